/*
 * Runs enemy tanks against a bare player transform and checks range, countdown, shell lifetime and
 * destruction. Enemy<T> builds the scene and stores the player and score system in fields, so a
 * second call points those fields at new objects. The tests then step Host at 0.02 s a frame,
 * which turns frame counts into seconds, and count live bullet_enemy components to see whether a
 * shot was fired.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Game.Tests.Story.Tanks;

public sealed class EnemyTankTests : GameTest
{
    private Transform _player = null!;
    private shooterScoreSystem _score = null!;

    private T Enemy<T>(float distance) where T : EnemyTankBehaviour, new()
    {
        _player = new GameObject("Player").Transform;
        _score = new GameObject("Score").AddComponent<shooterScoreSystem>();
        _score.isTank = true;
        var root = new GameObject("EnemyTank");
        root.Transform.Position = new Vector3(0f, 0f, distance);
        // The live tank and the wreck are siblings under one root, so hiding the live part leaves
        // the wreck free to show.
        var live = new GameObject("Live");
        live.Transform.SetParent(root.Transform, false);
        var wreck = new GameObject("Wreck");
        wreck.Transform.SetParent(root.Transform, false);
        wreck.SetActive(false);
        var enemy = live.AddComponent<T>();
        enemy.T_player = _player;
        enemy.dis = 30f;
        enemy.bullet = TankRig.EnemyShellTemplate();
        // Without gravity the shell keeps to its firing direction for as long as it lives.
        enemy.bullet.UseGravity = false;
        enemy.Effect_fire = GameObject.CreateTemplate("Flash");
        enemy.explostion = GameObject.CreateTemplate("Boom");
        enemy.dod_dead = wreck;
        enemy.DestroySomthing = live;
        return enemy;
    }

    private static int Shells() => EngineObject.FindObjectsByType<bullet_enemy>().Length;

    [Theory]
    [InlineData(29.9f, true)]
    [InlineData(30f, false)]  // exactly at range does not engage
    public void An_enemy_tank_engages_only_strictly_within_range_and_fires_after_three_seconds(float distance, bool engages)
    {
        var enemy = Enemy<tank_enemy>(distance);
        // 140 frames are 2.8 s, just short of the three-second countdown; 20 more make 3.2 s, just
        // past it.
        Host.RunFrames(140);
        Assert.Equal(0, Shells());
        Host.RunFrames(20);
        Assert.Equal(engages ? 1 : 0, Shells());
        // The shot resets the countdown to 5, and about 8 of the 160 frames remain after it: 5 -
        // 0.16 = 4.84.
        if (engages) Assert.Equal(5f - 0.02f * 8, enemy.count_rate, 1);
    }

    [Fact]
    public void A_tank_that_leaves_range_keeps_its_countdown_and_faces_the_player_while_engaged()
    {
        var enemy = Enemy<tank_enemy>(20f);
        Host.RunFrames(50);
        var left = enemy.count_rate;
        // One second of the initial three has run off.
        Assert.Equal(2f, left, 1);
        // The tank stands at z = 20 and the player at the origin, so facing the player means
        // looking along -z, a yaw of 180.
        Assert.Equal(180f, enemy.Transform.EulerAngles.Y, 0);

        _player.Position = new Vector3(0f, 0f, 100f);
        // Four seconds would use up the remaining two if the countdown still ran out of range.
        Host.RunFrames(200);
        Assert.Equal(left, enemy.count_rate, 4);
        Assert.Equal(0, Shells());
    }

    [Fact]
    public void A_fired_shell_flies_forward_and_is_removed_after_five_seconds()
    {
        Enemy<tank_enemy>(20f);
        Host.RunFrames(160);
        var shell = EngineObject.FindFirstObjectByType<bullet_enemy>()!;
        Assert.True(shell.GetComponent<Rigidbody>()!.Velocity.Z < -1f);
        // Moving the player out of range stops further shots, so a count of zero can be reached
        // once the first shell expires.
        _player.Position = new Vector3(0f, 0f, 1000f);
        Host.RunFrames(251);
        Assert.Equal(0, Shells());
    }

    [Fact]
    public void Destruction_shows_the_wreck_hides_the_tank_and_counts_a_kill_each_call_but_not_for_the_ds_tank()
    {
        var enemy = Enemy<tank_enemy>(20f);
        _score.killForOneStar = 1;
        var stars = new GameObject("Stars").AddComponent<StarManager>();
        enemy.takDamage();
        enemy.takDamage();

        Assert.True(enemy.isexplostion);
        Assert.True(enemy.dod_dead!.ActiveSelf);
        Assert.False(enemy.DestroySomthing!.ActiveSelf);
        Assert.Equal(2, _score.kills);
        Assert.Equal(1, stars.stars);

        // This call replaces _score, so the zero below belongs to a fresh counter and not to the
        // two kills above.
        var quiet = Enemy<tank_enemywithDS>(20f);
        quiet.takDamage();
        Assert.Equal(0, _score.kills);
        Host.RunFrames(200);
        Assert.Equal(0, Shells());
    }
}
