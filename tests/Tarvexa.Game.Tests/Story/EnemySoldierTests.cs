/*
 * Covers the soldier's health, ammunition, route walking and chasing, together with the bullets
 * that pass through or stop at what they meet. StartLevel places a player at z = 20 and a kill
 * counter, then runs the test's own build step inside the same scene. Soldier and Bullet make
 * objects only while that scene is being built, and the tests then step frames of 0.1 s or call
 * the soldier's methods directly.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Game.Tests.Story;

public sealed class EnemySoldierTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private GameObject _player = null!;
    private shooterScoreSystem _score = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The build step runs after the player and score exist, so it may move the player or add
    /// colliders to it.
    /// </summary>
    private void StartLevel(Action build)
    {
        _game.Level("1-2", 1, 2, _ =>
        {
            _player = new GameObject("Player") { Tag = "Player" };
            _player.Transform.Position = new Vector3(0f, 0f, 20f);
            _score = new GameObject("Score").AddComponent<shooterScoreSystem>();
            build();
        });
        _game.Start("1-2");
    }

    /// <summary>
    /// The animator carries the five bool parameters that the tests read back as the soldier's
    /// visible state.
    /// </summary>
    private static Enemy_behaive Soldier(Vector3 at, string name = "Soldier")
    {
        var o = new GameObject(name) { Tag = "Enemy" };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        TestAnimators.WithBools(o, "stand", "run", "shooting", "reloading", "dead");
        return o.AddComponent<Enemy_behaive>();
    }

    /// <summary>
    /// Made through CreateTemplate, so the source object is not counted among the fired bullets.
    /// </summary>
    private static GameObject BulletTemplate() => Bullet(GameObject.CreateTemplate("Bullet")).GameObject;

    /// <summary>A bullet object flying along +z from the origin.</summary>
    private static Bullet_ai Bullet(GameObject? shell = null, bool ally = false)
    {
        var o = shell ?? new GameObject("Bullet");
        o.Tag = "bullet";
        o.AddComponent<SphereCollider>().IsTrigger = true;
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var bullet = o.AddComponent<Bullet_ai>();
        bullet.damage = 10;
        bullet.isAllyBullet = ally;
        return bullet;
    }

    [Fact]
    public void A_soldier_dies_once_on_the_third_gun_hit_counts_a_kill_and_goes_after_three_seconds()
    {
        Enemy_behaive soldier = null!;
        StartLevel(() => soldier = Soldier(Vector3.Zero));

        // Health runs 100, 65, 30, then -5. The fourth call must change nothing: health stays at
        // -5 and the kill is counted once.
        soldier.TakeDamage(35);
        soldier.TakeDamage(35);
        Assert.True(soldier.alive);
        soldier.TakeDamage(35);
        soldier.TakeDamage(35);

        Assert.False(soldier.alive);
        Assert.Equal(-5, soldier.health);
        Assert.True(soldier.anim!.GetBool("dead"));
        Assert.Equal(1, _score.kills);
        _game.Frames(29);
        // An engine object converts to true only while it exists: the body is still there at 2.9 s
        // and gone by 3.1 s.
        Assert.True(soldier);
        _game.Frames(2);
        Assert.False(soldier);
    }

    [Fact]
    public void A_full_clip_fires_thirty_one_shots_before_the_reload()
    {
        Enemy_behaive soldier = null!;
        GameObject muzzle = null!;
        StartLevel(() =>
        {
            soldier = Soldier(Vector3.Zero);
            soldier.canMove = false;
            soldier.bullet = BulletTemplate();
            muzzle = new GameObject("Muzzle");
            muzzle.Transform.SetParent(soldier.Transform, false);
            soldier.shoot_place = muzzle;
        });

        // The clip starts at 30 and a shot is still fired at 0, so 31 calls leave -1. Only the
        // next call finds it below zero and starts the reload without firing.
        for (var i = 0; i < 31; i++) soldier.shootEvent();
        Assert.Equal(-1, soldier.amo);
        Assert.False(soldier.anim!.GetBool("reloading"));
        soldier.shootEvent();

        Assert.True(soldier.anim.GetBool("reloading"));
        // No frame has run since the shots, so no bullet has moved, hit or expired, and the count
        // equals the shots fired.
        Assert.Equal(31, EngineObject.FindObjectsByType<Bullet_ai>().Length);
        // Ammunition returns only when the reload reports its end; here the test makes that call
        // itself.
        soldier.reload_finished();
        Assert.Equal(30, soldier.amo);
        Assert.False(soldier.anim.GetBool("reloading"));
    }

    [Fact]
    public void A_waypoint_soldier_walks_its_route_then_faces_the_player_and_shoots_in_range()
    {
        Enemy_behaive soldier = null!;
        StartLevel(() =>
        {
            soldier = Soldier(Vector3.Zero);
            soldier.followOnlyWaypoints = true;
            soldier.f_RotSpeed = 10f;
            var a = new GameObject("A").Transform;
            // The waypoints lie at height 2 while the soldier starts at 0, so the later height
            // check shows that the route is followed vertically too.
            a.Position = new Vector3(8f, 2f, 0f);
            var b = new GameObject("B").Transform;
            b.Position = new Vector3(4f, 2f, 14f);
            soldier.wayPoints = [a, b];
        });

        _game.Frames(1);
        Assert.True(soldier.anim!.GetBool("run"));
        // An index of 2 is one past the last of two waypoints, which marks the route as finished.
        Assert.True(_game.Host.StepUntil(() => soldier.wayNum == 2, 60));
        Assert.InRange(soldier.Transform.Position.Y, 1.5f, 2.5f);
        _game.Frames(3);

        Assert.False(soldier.anim.GetBool("run"));
        // The last waypoint is about 7.5 m from the player, inside shooting distance, so the
        // soldier shoots without chasing.
        Assert.True(soldier.anim.GetBool("shooting"));
        Assert.False(soldier.anim.GetBool("stand"));
        var toPlayer = (_player.Transform.Position - soldier.Transform.Position).Normalized;
        Assert.True(Vector3.Dot(soldier.Transform.Forward, toPlayer) > 0.95f);
    }

    [Fact]
    public void A_moving_soldier_chases_the_player_until_it_is_within_shooting_distance()
    {
        Enemy_behaive soldier = null!;
        StartLevel(() =>
        {
            soldier = Soldier(Vector3.Zero);
            soldier.f_RotSpeed = 10f;
        });

        _game.Frames(1);
        Assert.True(soldier.anim!.GetBool("run"));
        Assert.True(_game.Host.StepUntil(() => !soldier.anim.GetBool("run"), 60));
        // The soldier covers less than a metre per frame, so it stops between 9 and 10 m, just
        // after crossing the 10 m limit.
        Assert.InRange(Vector3.Distance(soldier.Transform.Position, _player.Transform.Position), 9f, 10f);
    }

    [Fact]
    public void An_ally_bullet_wounds_every_soldier_it_passes_and_the_fifth_wound_kills()
    {
        Enemy_behaive near = null!, far = null!;
        Bullet_ai bullet = null!;
        StartLevel(() =>
        {
            near = Soldier(new Vector3(0f, 0f, 5f), "Near");
            far = Soldier(new Vector3(0f, 0f, 10f), "Far");
            near.canMove = far.canMove = false;
            // The player is moved behind the bullet's start so that it stays out of the line of
            // flight.
            _player.Transform.Position = new Vector3(0f, 0f, -30f);
            bullet = Bullet(ally: true);
            bullet.speed = 10f; // a metre a frame, so it can't skip a soldier
        });

        _game.Frames(15);
        // Each soldier loses 20, not the 10 set in the bullet's damage field, and loses it once
        // although the bullet spends more than one frame near it.
        Assert.Equal((80, 80), (near.health, far.health));
        Assert.True(bullet);

        // Four more wounds take the near soldier from 80 to 0, and zero is enough to die.
        for (var wound = 0; wound < 4; wound++) near.TakeDamage(Bullet_ai.AllyDamage);
        Assert.False(near.alive);
        Assert.Equal(1, _score.kills);
    }

    [Fact]
    public void An_enemy_bullet_flies_through_the_player_and_ends_in_a_wall()
    {
        Bullet_ai bullet = null!;
        StartLevel(() =>
        {
            _player.Transform.Position = new Vector3(0f, 0f, 3f);
            _player.AddComponent<CapsuleCollider>();
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(0f, 0f, 9f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
            bullet = Bullet();
        });

        // At roughly 3 m a frame the bullet is past the player at z = 3 after two frames, and
        // reaches the wall, which spans 8.5 to 9.5, in the next two.
        _game.Frames(2);
        Assert.True(bullet);
        Assert.True(bullet.Transform.Position.Z > 3f);
        _game.Frames(2);
        Assert.False(bullet);
    }

    [Fact]
    public void An_unstopped_bullet_expires_after_its_destroy_time()
    {
        Bullet_ai bullet = null!;
        StartLevel(() => bullet = Bullet());

        // At 3.9 s the bullet has flown 110 to 120 m, about 30 m/s, and still exists; by 4.1 s it
        // must be gone.
        _game.Frames(39);
        Assert.True(bullet);
        Assert.InRange(bullet.Transform.Position.Z, 110f, 120f);
        _game.Frames(2);
        Assert.False(bullet);
    }
}
