/*
 * Checks what happens after a gunship is killed: it crashes or explodes in mid-air, sheds burning
 * debris, hurts enemies where it lands and can be reused from the pool. Most tests spawn it at
 * speed 0 so that it drops where it was placed, kill it through the rig and step until
 * ImpactCompleted is set. Blocks, shells and missing ground vary what the wreck meets on its way
 * down. The last test covers the rotors' slowdown alone.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Endless.Gunship;

public sealed class EndlessGunshipDestructionTests : GameTest
{
    public EndlessGunshipDestructionTests() => GameRandom.InitState(11);

    private static EndlessGunshipDestruction DestructionOf(EndlessGunshipAI gunship) => gunship.GetComponent<EndlessGunshipDestruction>()!;

    /// <summary>
    /// Only the renderer of the "visual" child is read, because a hidden wreck can still exist and
    /// move.
    /// </summary>
    private static bool BodyShown(EndlessGunshipAI gunship) =>
        gunship.Transform.Find("visual")!.GameObject.GetComponent<MeshRenderer>()!.Enabled;

    [Fact]
    public void A_crash_landing_kills_every_live_enemy_within_twelve_metres_once_and_spares_the_player_and_the_far()
    {
        var rig = new GunshipRig();
        var near = GunshipRig.Enemy("near", new Vector3(6f, 1f, 60f));
        var edge = GunshipRig.Enemy("edge", new Vector3(-8f, 1f, 60f));
        var far = GunshipRig.Enemy("far", new Vector3(25f, 1f, 60f));
        var dead = GunshipRig.Enemy("dead", new Vector3(0f, 1f, 66f));
        // This enemy is dead before the handlers below are attached, so its name can only enter
        // the list if the crash kills it a second time.
        dead.ApplyDamage(new EndlessDamageHit(1000f, EndlessTeam.Player, Vector3.Zero, Vector3.Zero));
        var deaths = new List<string>();
        foreach (var health in new[] { near, edge, far, dead }) health.Died += h => deaths.Add(h.GameObject.Name);
        var gunship = rig.Spawn(new Vector3(0f, 6f, 60f), speed: 0f);
        // The player is 4 m from the crash, well inside the blast, so unchanged health shows that
        // the player is spared and not just out of reach.
        rig.Player.Position = new Vector3(0f, 0f, 56f);
        rig.PlayerHealth.Initialize(100f, EndlessTeam.Player);

        GunshipRig.Kill(gunship);
        var destruction = DestructionOf(gunship);
        Assert.True(destruction.IsCrashing);   // the default chance of 1 always crashes
        Assert.True(Host.StepUntil(() => destruction.ImpactCompleted, 200));

        // Sorting and reversing makes the comparison independent of the order of the kills. An
        // enemy reported twice would still make the list too long.
        Assert.Equal(["near", "edge"], deaths.Order(StringComparer.Ordinal).Reverse());
        Assert.True(far.IsAlive);
        Assert.Equal(100f, rig.PlayerHealth.CurrentHealth);
        Assert.True(BodyShown(gunship));             // still visible for 3 s after the impact
        // 160 frames are 3.2 s, just past the 3 s for which the wreck stays visible.
        Host.RunFrames(160);
        Assert.False(BodyShown(gunship));
        Assert.True(gunship.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void With_no_crash_chance_the_gunship_explodes_in_mid_air_hides_at_once_and_kills_nothing()
    {
        var rig = new GunshipRig();
        var near = GunshipRig.Enemy("near", new Vector3(3f, 1f, 60f));
        var gunship = rig.Spawn(new Vector3(0f, 4f, 60f), speed: 0f);
        // The chance is changed on the spawned gunship and before the kill, since the choice to
        // crash or explode is made during the kill itself.
        DestructionOf(gunship).crashChance = 0f;

        GunshipRig.Kill(gunship);

        Assert.True(DestructionOf(gunship).ImpactCompleted);
        Assert.False(DestructionOf(gunship).IsCrashing);
        Assert.False(BodyShown(gunship));
        Host.RunFrames(100);
        Assert.True(near.IsAlive);
        Assert.False(gunship.Operational);
    }

    [Fact]
    public void Landing_on_a_projectile_does_not_end_the_crash()
    {
        // Without ground, the block is the only thing to land on, and its EndlessProjectile marks
        // it as a shell. The wreck must come to rest on it and still count as crashing.
        var rig = new GunshipRig(ground: false);
        var platform = GunshipRig.Block("stray shell", new Vector3(0f, 10f, 60f), new Vector3(20f, 1f, 20f));
        platform.AddComponent<EndlessProjectile>();
        var gunship = rig.Spawn(new Vector3(0f, 14f, 60f), speed: 0f);

        GunshipRig.Kill(gunship);
        Host.RunFrames(100);

        Assert.True(DestructionOf(gunship).IsCrashing);
        Assert.False(DestructionOf(gunship).ImpactCompleted);
        Assert.InRange(gunship.Transform.Position.Y, 10f, 13f);   // resting on it
    }

    [Fact]
    public void A_pooled_shell_older_than_the_gunship_that_kills_it_does_not_end_the_crash_in_mid_air()
    {
        var rig = new GunshipRig();
        rig.Pool.Prewarm(rig.ShellTemplate, 1);   // the shell's collider is older, so it hears the contact first and goes back to the pool
        var gunship = rig.Spawn(new Vector3(0f, 20f, 60f), speed: 0f);
        // The shell starts 4 m below the gunship and points straight up. At 80 m/s it covers 1.6 m
        // a frame, so it hits well within the 10 frames allowed.
        var shell = rig.Pool.Acquire(rig.ShellTemplate, new Vector3(0f, 16f, 60f), Quaternion.LookRotation(Vector3.Up, Vector3.Forward))!;
        shell.GetComponent<EndlessProjectile>()!.Launch(rig.Pool, EndlessTeam.Player, 10_000f, 80f, 5f);

        var destruction = DestructionOf(gunship);
        Assert.True(Host.StepUntil(() => destruction.IsDestroying, 10), "the shell never hit");
        Assert.False(shell.ActiveSelf);
        Assert.True(Host.StepUntil(() => destruction.ImpactCompleted, 200));

        Assert.InRange(gunship.Transform.Position.Y, -0.5f, 3f);   // on the ground, not at 18 m
    }

    [Fact]
    public void A_wreck_that_falls_ten_metres_below_the_arena_completes_its_crash_there()
    {
        var rig = new GunshipRig(ground: false);
        var gunship = rig.Spawn(new Vector3(0f, 6f, 60f), speed: 0f);

        GunshipRig.Kill(gunship);
        Assert.True(Host.StepUntil(() => DestructionOf(gunship).ImpactCompleted, 300));

        // The wreck is still falling when it passes -10 m, so it can be a little lower by the step
        // that completes the crash.
        Assert.InRange(gunship.Transform.Position.Y, -11.5f, -10f);
    }

    [Fact]
    public void Reuse_puts_every_debris_piece_and_fire_back_in_its_authored_place()
    {
        var rig = new GunshipRig();
        var gunship = rig.Spawn(new Vector3(0f, 20f, 60f), speed: 0f);
        var tail = gunship.Transform.Find("tail")!;
        var fire = gunship.Transform.Find("fire")!;

        GunshipRig.Kill(gunship);
        Assert.Null(tail.Parent);                 // thrown off into the world
        Assert.NotSame(gunship.Transform, fire.Parent);   // the fire rides a debris piece
        Assert.True(fire.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
        Host.RunFrames(60);

        gunship.ReleaseToPool();
        var again = rig.Spawn(new Vector3(0f, 20f, 60f), speed: 0f);

        // The pool must hand back the same object, or the checks below would look at a gunship
        // that had never been broken up.
        Assert.Same(gunship, again);
        Assert.Same(gunship.Transform, tail.Parent);
        Assert.Equal(new Vector3(0f, 0f, -5f), tail.LocalPosition);
        Assert.True(tail.GameObject.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(tail.GameObject.GetComponent<BoxCollider>()!.Enabled);
        Assert.Same(gunship.Transform, fire.Parent);
        Assert.Equal(new Vector3(0f, 1f, 0f), fire.LocalPosition);
        Assert.False(fire.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.True(BodyShown(again));
        Assert.True(again.Operational);
        Assert.False(DestructionOf(again).IsDestroying);
    }

    [Fact]
    public void Two_fire_emitters_never_share_a_piece_and_a_spare_emitter_stays_off()
    {
        // The emitters are added to the template before spawning, so the gunship is created with
        // them. With the one already there they make three.
        var rig = new GunshipRig();
        var destruction = rig.Template.GetComponent<EndlessGunshipDestruction>()!;
        var extra = new List<EndlessGunshipDestruction.DebrisFireEmitter?>(destruction.randomDebrisFires!);
        for (var i = 0; i < 2; i++)
        {
            var emitter = GameObject.CreateTemplate($"fire {i}");
            emitter.Transform.SetParent(rig.Template.Transform, worldPositionStays: false);
            extra.Add(new EndlessGunshipDestruction.DebrisFireEmitter { particleSystem = emitter.AddComponent<ParticleSystem>() });
        }
        destruction.randomDebrisFires = extra.ToArray();
        var gunship = rig.Spawn(new Vector3(0f, 20f, 60f), speed: 0f);

        GunshipRig.Kill(gunship);

        var fires = DestructionOf(gunship).randomDebrisFires!.Select(f => f!.particleSystem!).ToList();
        // A lit fire hangs under the debris piece it burns on, so comparing the parents shows
        // whether two fires share a piece.
        var lit = fires.Where(f => f.IsPlaying).Select(f => f.Transform.Parent).ToList();
        Assert.Equal(2, lit.Count);                 // two pieces, three emitters
        Assert.NotSame(lit[0], lit[1]);
    }

    [Fact]
    public void The_rotors_wind_down_from_one_to_a_crash_speed_in_about_six_tenths_of_a_second()
    {
        var rotors = new GameObject("rotors").AddComponent<EndlessRotorSpinner>();
        rotors.SetSpeedMultiplier(0.12f);
        // 29 frames are 0.58 s, just short of the full slowdown from 1 to 0.12, and two more bring
        // it to 0.62 s. ResetSpeed, by contrast, restores 1 at once, without a frame in between.
        Host.RunFrames(29);
        Assert.True(rotors.SpeedMultiplier > 0.12f);
        Host.RunFrames(2);
        Assert.Equal(0.12f, rotors.SpeedMultiplier, 4);

        rotors.ResetSpeed();
        Assert.Equal(1f, rotors.SpeedMultiplier);
    }
}
