/*
 * Covers the things that get placed or spawned in the nav battle: turrets and their shots,
 * projectiles, the key-driven deployer, the endless generator and the UI fader. The constructor
 * lays a floor for the tanks that serve as targets. The tests place objects, step Host by exact
 * frame counts at 0.02 s each, and compare positions, health or survival with the time elapsed.
 * Several checks sit one frame either side of a deadline, so changing the frame step or the order
 * of the RunFrames calls shifts what they prove.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Tanks.NavBattle;

public sealed class DeployablesAndSpawnTests : GameTest
{
    public DeployablesAndSpawnTests() => NavBattleRig.Floor();

    private static Turret Turret(GameObject? shot)
    {
        var turret = new GameObject("Turret").AddComponent<Turret>();
        turret.Transform.Position = new Vector3(0f, 0.5f, 0f);
        turret.projectilePrefab = shot;
        return turret;
    }

    private static GameObject ProjectileTemplate()
    {
        var shot = GameObject.CreateTemplate("Bolt");
        shot.AddComponent<Projectile>();
        return shot;
    }

    [Fact]
    public void A_turret_faces_the_nearest_enemy_shoots_it_every_two_seconds_and_expires_after_ten()
    {
        var near = NavBattleRig.Tank(new Vector3(10f, 0.5f, 0f), tag: "enemy");
        var farther = NavBattleRig.Tank(new Vector3(0f, 0.5f, 30f), tag: "enemy");
        var turret = Turret(ProjectileTemplate());
        Host.RunFrames(1);
        // The nearest tank lies on +x, which is a yaw of 90 degrees.
        Assert.Equal(90f, turret.Transform.EulerAngles.Y, 1);
        // The damage comes with the shot, not with the bolt's arrival: at speed 20 the bolt would
        // need about half a second to cover 10 m.
        Assert.Equal(90f, near.currentHealth);
        Assert.Equal(100f, farther.currentHealth);
        var bolt = EngineObject.FindFirstObjectByType<Projectile>()!;
        // The turret passes its own speed and range on to the projectile.
        Assert.Equal((20f, 50f), (bolt.speed, bolt.maxDistance));

        // That makes 100 frames in all, one short of the second shot; the next frame is 2 s after
        // the first.
        Host.RunFrames(99);
        Assert.Equal(90f, near.currentHealth);
        Host.RunFrames(1);
        Assert.Equal(80f, near.currentHealth);
        Host.RunFrames(400);
        Assert.False(turret);
        // Shots fall on frames 1, 101, 201, 301 and 401, five times 10 damage; the turret is gone
        // by frame 501 without a sixth.
        Assert.Equal(50f, near.currentHealth);
    }

    [Fact]
    public void A_turret_holds_fire_while_the_nearest_enemy_is_out_of_range()
    {
        // 60 m is beyond the turret's range of 50.
        var enemy = NavBattleRig.Tank(new Vector3(0f, 0.5f, 60f), tag: "enemy");
        Turret(ProjectileTemplate());
        Host.RunFrames(10);
        Assert.Equal(100f, enemy.currentHealth);
        Assert.Null(EngineObject.FindFirstObjectByType<Projectile>());
    }

    [Fact]
    public void A_plain_turret_shot_flies_at_the_turret_speed_and_goes_after_range_over_speed_seconds()
    {
        // 40 m is within range, and the template has no Projectile component, so the turret has to
        // drive the rigidbody and time its removal.
        NavBattleRig.Tank(new Vector3(0f, 0.5f, 40f), tag: "enemy");
        var template = GameObject.CreateTemplate("Slug");
        template.AddComponent<Rigidbody>().UseGravity = false;
        Turret(template);
        Host.RunFrames(1);
        var slug = EngineObject.FindObjectsByType<Rigidbody>().Single(b => b.GameObject.Name.StartsWith("Slug"));
        Assert.Equal(20f, slug.Velocity.Z, 1);
        // Range over speed is 50 / 20 = 2.5 s, or 125 frames, with one more as margin.
        Host.RunFrames(126);  // 2.5 s
        Assert.False(slug);
    }

    [Fact]
    public void A_projectile_flies_its_range_and_goes_and_shoves_an_enemy_trigger_it_enters()
    {
        var bolt = new GameObject("Bolt").AddComponent<Projectile>();
        bolt.Initialize(10f, 5f);
        // 25 frames at speed 10 cover 0.02 * 25 * 10 = 5 m, exactly the range; the next frame
        // removes the bolt.
        Host.RunFrames(25);
        Assert.Equal(5f, bolt.Transform.Position.Z, 1);
        Host.RunFrames(1);
        Assert.False(bolt);

        var target = new GameObject("Target") { Tag = "enemy" };
        target.Transform.Position = new Vector3(0f, 0.5f, 3f);
        // Being a trigger, the target does not block the shot, so its speed afterwards comes from
        // the projectile's shove.
        target.AddComponent<BoxCollider>().IsTrigger = true;
        var body = target.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 1000f;
        var shot = new GameObject("Bolt");
        shot.Transform.Position = new Vector3(0f, 0.5f, 0f);
        shot.AddComponent<SphereCollider>().Radius = 0.1f;
        // A kinematic body is not pushed about by physics; the projectile moves it.
        shot.AddComponent<Rigidbody>().IsKinematic = true;
        var projectile = shot.AddComponent<Projectile>();
        projectile.Initialize(20f, 50f);
        // At 0.4 m a frame, 20 frames allow 8 m of travel, ample for a target 3 m away.
        Host.RunFrames(20);
        Assert.False(projectile);
        Assert.True(body.Velocity.Z > 1f);
        Assert.Contains(LogSink.Entries, e => e.Message == "Target");
    }

    [Fact]
    public void The_deployer_places_a_turret_two_metres_to_its_right_and_a_metre_up_when_its_key_is_pressed()
    {
        var input = new QueuedInputSource();
        // The input source has to be installed before the key event is queued, so that the frames
        // below can deliver it.
        UiSystem.Install(Host.Runtime, input, () => new Vector2(1280f, 720f));
        var deployer = new GameObject("Player").AddComponent<Torrent_Spawn>();
        deployer.Transform.Position = new Vector3(3f, 0f, 0f);
        deployer.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        var template = GameObject.CreateTemplate("Deployed");
        deployer.turretPrefab = template;
        Host.RunFrames(2);
        input.Enqueue(InputEvent.KeyDown(KeyCode.Space));
        Host.RunFrames(3);
        var placed = EngineObject.FindObjectsByType<Transform>().Single(t => t.Name.StartsWith("Deployed"));
        // With a yaw of 90 the deployer faces +x and its right is -z, so (3, 0, 0) becomes (3, 1,
        // -2).
        Assert.True(Vector3.Distance(new Vector3(3f, 1f, -2f), placed.Position) < 0.01f, placed.Position.ToString());
        // The turret takes the deployer's position into account but not its rotation.
        Assert.Equal(Quaternion.Identity, placed.Rotation);
    }

    [Fact]
    public void The_generator_spawns_a_random_template_at_its_point_every_two_to_four_seconds()
    {
        var point = new GameObject("SpawnPoint").Transform;
        point.Position = new Vector3(5f, 0f, 5f);
        var template = GameObject.CreateTemplate("Raider");
        // An inactive template lets the last assertion show that the generator activates its
        // copies.
        template.SetActive(false);
        var generator = new GameObject("Generator").AddComponent<EnemyGenerator_Endless>();
        generator.prefabs = [template];
        generator.spawnPoint = point;
        var spawnFrames = new List<int>();
        for (var frame = 1; frame <= 1000; frame++)
        {
            var before = Raiders().Length;
            // Stepping a single frame at a time ties a spawn to the exact frame in which it
            // appeared.
            Host.RunFrames(1);
            if (Raiders().Length > before) spawnFrames.Add(frame);
        }
        // Prepending 0 measures the first gap from the start: spawns at frames 150 and 290 give
        // gaps of 150 and 140.
        var gaps = spawnFrames.Zip(spawnFrames.Prepend(0), (a, b) => a - b).ToArray();
        // 1000 frames are 20 s, which holds between 20 / 4 = 5 and 20 / 2 = 10 spawns.
        Assert.InRange(gaps.Length, 5, 10);
        // Two to four seconds are 100 to 200 frames; the extra one allows for a delay that ends
        // between two frames.
        Assert.All(gaps, g => Assert.InRange(g, 100, 201));
        Assert.All(Raiders(), r => Assert.True(r.ActiveSelf && r.Transform.Position == point.Position));

        static GameObject[] Raiders() =>
            EngineObject.FindObjectsByType<Transform>().Select(t => t.GameObject).Where(o => o.Name.StartsWith("Raider")).ToArray();
    }

    [Fact]
    public void The_fader_takes_its_group_from_full_to_nothing_over_its_duration()
    {
        var group = new GameObject("Panel").AddComponent<CanvasGroup>();
        var fader = group.GameObject.AddComponent<UIFader>();
        fader.canvasGroup = group;
        fader.StartFade(false);
        Host.RunFrames(25);
        // Half the alpha after 25 frames puts the fader's default duration at one second.
        Assert.Equal(0.5f, group.Alpha, 2);
        Host.RunFrames(25);
        Assert.Equal(0f, group.Alpha);
        Assert.False(fader.isFading);
    }
}
