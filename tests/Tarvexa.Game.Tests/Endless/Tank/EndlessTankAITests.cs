/*
 * Checks how an enemy tank drives, halts, aims, fires, dies and returns from the pool. A test
 * shapes the tank through TankRig's shared archetype and the tune callback of Spawn, then steps
 * the inherited Host at 0.02 s a frame and reads the tank's state, destination, speed and active
 * shells. Setting the archetype's movement speed to 0 before spawning pins a tank in place, and
 * Hold removes halts where they would disturb the result. Many expected ranges rest on frame
 * counts, so a change to the frame length would upset them.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Endless.Tank;

public sealed class EndlessTankAITests : GameTest
{
    private readonly TankRig _rig;

    public EndlessTankAITests()
    {
        // The base constructor has already run and seeded with 1; this seed replaces it before the
        // rig and its tanks draw random numbers.
        GameRandom.InitState(11);
        _rig = new TankRig();
    }

    /// <summary>
    /// Distance on the ground plane, so a difference in height does not count.
    /// </summary>
    private static float Planar(Vector3 a, Vector3 b) => new Vector3(a.X - b.X, 0f, a.Z - b.Z).Magnitude;

    /// <summary>
    /// Does not stop the tank: it sets the chance of a halt to 0, so that it keeps to its driving
    /// states.
    /// </summary>
    private static void Hold(EndlessTankAI tank) => tank.haltEngageChance = 0f;

    [Fact]
    public void A_tank_outside_the_arena_drives_to_the_midpoint_fast_unconfined_then_approaches_inside()
    {
        // Must be set before Spawn, which hands the arena to the tank. A size of 60 reaches 30 m
        // from the centre, so the tank starts 30 m beyond the north edge.
        _rig.Arena = new Bounds(Vector3.Zero, new Vector3(60f, 40f, 60f));
        var tank = _rig.Spawn(new Vector3(0f, 0.82f, 60f), yaw: 180f, tune: Hold);
        Assert.Equal(EndlessTankAI.State.EnterArena, tank.CurrentState);
        Assert.False(tank.HasEnteredArena);

        Host.RunFrames(50);
        Assert.Equal(EndlessTankAI.State.EnterArena, tank.CurrentState);
        Assert.InRange(tank.Destination.Z, 24.9f, 25.01f);     // midpoint at 30 m, clamped 5 m inside the north edge
        Assert.InRange(tank.Transform.Position.Z, 45f, 60f);    // still outside, moving unconfined
        Assert.InRange(tank.CurrentSpeed, 6.9f, 7.1f);          // 7 m/s² for 1 s

        // Brings the total to 200 frames, or 4 s, which is past the 3.5 s that the boost lasts
        // inside the arena.
        Host.RunFrames(150);
        Assert.Equal(EndlessTankAI.State.EnterArena, tank.CurrentState);
        Assert.InRange(tank.CurrentSpeed, 12.1f, 12.2f);       // 9 x 1.35 while entering, also after the first 3.5 s
        Assert.True(Host.StepUntil(() => tank.HasEnteredArena, 200));
        Assert.True(Host.StepUntil(() => tank.CurrentState != EndlessTankAI.State.EnterArena, 100));
        // Checks after every frame for 6 s, so a brief step outside cannot slip by. The north
        // limit is the arena edge itself, as the tank comes in from there; the south limit is 30 -
        // 6 = 24 m plus a small tolerance.
        for (var i = 0; i < 300; i++)
        {
            Host.Step();
            Assert.InRange(tank.Transform.Position.Z, -24.01f, 30f);   // confined 6 m inside once entered
        }
    }

    [Fact]
    public void Inside_the_arena_the_boost_lasts_three_and_a_half_seconds_then_the_archetype_speed_holds()
    {
        var tank = _rig.Spawn(new Vector3(0f, 0.82f, 80f), yaw: 180f, tune: Hold);
        // After 2 s the tank is still boosted and at full speed, since 12.15 m/s at 7 m/s² takes
        // about 1.74 s. The next 150 frames bring it to 5 s, well after the boost.
        Host.RunFrames(100);
        Assert.InRange(tank.CurrentSpeed, 12.1f, 12.2f);
        Host.RunFrames(150);
        Assert.InRange(tank.CurrentSpeed, 8.99f, 9.01f);
    }

    [Theory]
    [InlineData(60f, new[] { EndlessTankAI.State.Approach })]
    [InlineData(30f, new[] { EndlessTankAI.State.Orbit, EndlessTankAI.State.Roam, EndlessTankAI.State.Reposition })]
    public void The_first_decision_picks_the_state_by_distance(float distance, EndlessTankAI.State[] allowed)
    {
        // At 30 m the state is drawn at random, so six rounds give several draws a chance to show
        // a state that is not allowed.
        for (var i = 0; i < 6; i++)
        {
            var tank = _rig.Spawn(new Vector3(0f, 0.82f, distance), yaw: 90f, tune: Hold);
            Host.RunFrames(45);
            Assert.Contains(tank.CurrentState, allowed);
            Assert.InRange(tank.Destination.X, -94.01f, 94.01f);   // clamped 6 m inside the box
            // Released so that the next round does not start with a live neighbour on the same
            // spot.
            _rig.Pool.Release(tank.GameObject);
        }
    }

    [Fact]
    public void With_certain_halts_a_tank_in_range_halts_at_its_first_decision_after_the_opportunity_and_turns_to_the_player()
    {
        // With no speed the tank stays 20 m from the player and remains in range while the test
        // waits.
        _rig.Archetype.baseMovementSpeed = 0f;
        var tank = _rig.Spawn(new Vector3(20f, 0.82f, 0f), yaw: 0f, tune: t => t.haltEngageChance = 1f);
        Host.RunFrames(100);
        Assert.NotEqual(EndlessTankAI.State.HaltAndEngage, tank.CurrentState);   // the opportunity opens after 2.5 to 4.5 s

        Assert.True(Host.StepUntil(() => tank.CurrentState == EndlessTankAI.State.HaltAndEngage, 400));
        // 195 frames are 3.9 s, just under the shortest halt. The hull has to turn 90 degrees,
        // from facing +Z to facing the player along -X, which takes about 2.65 s at 34 degrees per
        // second.
        Host.RunFrames(195);   // a halt lasts at least 4 s; the hull turns 34 deg/s
        Assert.Equal(EndlessTankAI.State.HaltAndEngage, tank.CurrentState);
        Assert.Equal(0f, tank.CurrentSpeed);
        // The tank's root is 0.82 m up and the player's is at 0, so the height is dropped to
        // compare headings alone.
        var toPlayer = (_rig.Player.Position - tank.Transform.Position) with { Y = 0f };
        Assert.True(Vector3.Angle(tank.Transform.Forward, toPlayer) < 2f);
    }

    /// <summary>
    /// The rows show a margin of 0.75 s after the shot: 6 + 0.75 = 6.75; 12.75 is cut to the limit
    /// of 10; and 1.75 is less than the drawn 8, so 8 stands.
    /// </summary>
    [Theory]
    [InlineData(4f, 6f, 6.75f)]    // a shot due soon keeps the tank halted until just after it
    [InlineData(4f, 12f, 10f)]     // never past the longest halt
    [InlineData(8f, 1f, 8f)]       // never shorter than the drawn duration
    public void A_halt_lasts_for_its_drawn_duration_or_until_just_after_the_next_shot(float drawn, float shotIn, float expected)
    {
        Assert.Equal(expected, EndlessTankAI.HaltEndTime(0f, drawn, 10f, shotIn), 3);
    }

    [Fact]
    public void A_blocked_tank_takes_a_detour_fourteen_to_twenty_two_metres_to_the_side_and_four_ahead()
    {
        // A tank that cannot move makes no progress towards its destination, which is how the test
        // gets it to count as blocked.
        _rig.Archetype.baseMovementSpeed = 0f;
        var tank = _rig.Spawn(new Vector3(0f, 0.82f, 40f), yaw: 180f, tune: Hold);
        // Lets the earlier decisions pass first, so that the next change of destination, within
        // 0.8 s, is the detour.
        Host.StepUntil(() => Time.ElapsedTime > 1.4f, 200);
        var before = tank.Destination;
        Assert.True(Host.StepUntil(() => tank.Destination != before, 40));

        var position = tank.Transform.Position;
        var offset = (tank.Destination - position) with { Y = 0f };
        // A horizontal unit vector at right angles to the line to the player. The detour may go to
        // either side, hence the absolute value of the dot product below.
        var side = Vector3.Cross(Vector3.Up, ((_rig.Player.Position - position) with { Y = 0f }).Normalized);
        Assert.InRange(MathF.Abs(Vector3.Dot(offset, side)), 14f, 22f);
        // Side and forward steps form a right angle: 14 and 4 give about 14.56 m, 22 and 4 about
        // 22.36 m, with 0.5 m of slack at both ends.
        Assert.InRange(offset.Magnitude, MathF.Sqrt(14f * 14f + 16f) - 0.5f, MathF.Sqrt(22f * 22f + 16f) + 0.5f);
    }

    [Fact]
    public void A_wall_across_the_line_of_sight_stops_every_shot_and_hides_the_warning()
    {
        // Stands halfway between tank and player, 30 m wide and 4 m high, so it covers the
        // straight line from the muzzle.
        TankRig.Block("wall", new Vector3(0f, 2f, 15f), new Vector3(30f, 4f, 1f));
        var tank = _rig.Spawn(new Vector3(0f, 0.82f, 30f), yaw: 180f, tune: t => { Hold(t); t.separationRadius = 0.1f; });
        _rig.Archetype.baseMovementSpeed = 0f;
        // 600 frames are 12 s, twice the longest delay of 6 s between shots. The warning is
        // checked after each frame because it could flash up briefly.
        for (var i = 0; i < 600; i++)
        {
            Host.Step();
            Assert.False(tank.GetComponent<LineRenderer>()!.Enabled);
        }
        Assert.Empty(_rig.FlyingShells());
    }

    [Fact]
    public void A_tank_with_a_slow_turret_facing_away_never_fires()
    {
        // At 1 degree per second the turret itself turns no more than 10 degrees in the 10 s
        // below, while the player is directly behind the tank.
        var tank = _rig.Spawn(new Vector3(0f, 0.82f, 30f), yaw: 0f, tune: t => { Hold(t); t.turretTurnSpeed = 1f; });
        _rig.Archetype.baseMovementSpeed = 0f;
        Host.RunFrames(500);
        Assert.Empty(_rig.FlyingShells());
        Assert.True(tank.GetComponent<LineRenderer>()!.Enabled);   // the warning still shows; the barrel is just off
    }

    [Fact]
    public void A_shot_flies_three_to_fourteen_metres_beside_the_player_after_the_warning()
    {
        _rig.Archetype.baseMovementSpeed = 0f;
        var tank = _rig.Spawn(new Vector3(0f, 0.82f, 30f), yaw: 180f, tune: Hold);
        var warned = false;
        // The condition also keeps a record: it notes a warning seen in any frame up to the shot,
        // even if the line is off again by the time the shell appears.
        Assert.True(Host.StepUntil(() =>
        {
            warned |= tank.GetComponent<LineRenderer>()!.Enabled;
            return _rig.FlyingShells().Any();
        }, 400));
        Assert.True(warned);

        var shell = _rig.FlyingShells().Single();
        var direction = shell.Transform.Forward;
        var muzzle = tank.muzzle!.Position;
        // Measured to a point 1 m above the player's root, the middle of the player's hull box.
        var toPlayer = _rig.Player.Position + Vector3.Up - muzzle;
        // How far the shell has to travel over the ground until it is level with the player.
        var along = Vector3.Dot(toPlayer, (direction with { Y = 0f }).Normalized);
        // Dividing by the horizontal length makes one unit of travel equal 1 m over the ground, so
        // the product ends at the point beside the player. The floor of 0.01 prevents a division
        // by zero for a vertical direction.
        var passing = muzzle + direction / MathF.Max(0.01f, new Vector3(direction.X, 0f, direction.Z).Magnitude) * along;
        Assert.InRange(Planar(passing, _rig.Player.Position), 2.9f, 14.2f);
        Assert.InRange(tank.NextShotTime - Time.ElapsedTime, 1.9f, 6.1f);   // cooldown 4 s spread by 2 s
    }

    /// <summary>
    /// Cooldown minus and plus randomness: 4 and 2 give 2 to 6. For 0.5 and 2 the low end would be
    /// -1.5 and is raised to 0.1. A negative randomness counts as none, so 3 and -1 give 3 to 3.
    /// </summary>
    [Theory]
    [InlineData(4f, 2f, 2f, 6f)]
    [InlineData(0.5f, 2f, 0.1f, 2.5f)]
    [InlineData(3f, -1f, 3f, 3f)]
    public void The_delay_between_shots_spreads_around_the_cooldown_but_never_below_a_tenth_of_a_second(
        float cooldown, float randomness, float low, float high)
    {
        Assert.Equal((low, high), EndlessTankAI.AttackDelayRange(cooldown, randomness));
    }

    [Fact]
    public void A_ground_probe_through_a_bridge_deck_snaps_the_tank_to_the_lower_surface()
    {
        // The deck fills heights 4 to 5 and the tank starts below it at 3. Its root rests 0.82 m
        // above a surface, so landing on the deck would put it at 5.82 instead of 0.82.
        TankRig.Block("bridge deck", new Vector3(0f, 4.5f, 40f), new Vector3(20f, 1f, 20f));
        _rig.Archetype.baseMovementSpeed = 0f;
        var tank = _rig.Spawn(new Vector3(0f, 3f, 40f), yaw: 180f, tune: Hold);
        Host.RunFrames(10);
        Assert.Equal(0.82f, tank.Transform.Position.Y, 3);
    }

    [Fact]
    public void Two_tanks_five_centimetres_apart_do_not_push_each_other_and_tanks_further_apart_separate()
    {
        _rig.Archetype.baseMovementSpeed = 2f;
        var a = _rig.Spawn(new Vector3(0f, 0.82f, 40f), yaw: 180f, tune: Hold);
        // Almost the same spot as the first tank, where the direction of a push would be ill
        // defined; the second pair below is 3 m apart and does separate.
        var b = _rig.Spawn(new Vector3(0.05f, 0.82f, 40f), yaw: 180f, tune: Hold);
        var c = _rig.Spawn(new Vector3(40f, 0.82f, 0f), yaw: 270f, tune: Hold);
        var d = _rig.Spawn(new Vector3(40f, 0.82f, 3f), yaw: 270f, tune: Hold);
        Host.RunFrames(5);
        Assert.True(Quaternion.Angle(a.Transform.Rotation, b.Transform.Rotation) < 0.5f);
        Assert.True(Vector3.Angle(c.Transform.Forward, d.Transform.Forward) > 1f);
    }

    [Fact]
    public void A_killed_tank_is_scored_first_then_shows_its_wreck_and_comes_back_whole_from_the_pool()
    {
        var tank = _rig.Spawn(new Vector3(0f, 0.82f, 30f), yaw: 180f, tune: Hold);
        var hull = tank.GetComponent<EndlessTankDestruction>()!.liveRenderers![0]!;
        // Subscribed after Spawn, so it runs behind the handlers added there and records whether
        // the hull is already hidden at that point.
        Action<EndlessHealth> watch = _ => _rig.Events.Add(hull.Enabled ? "live" : "wreck shown");
        tank.health!.Died += watch;
        TankRig.Kill(tank);

        Assert.Equal(["director", "wreck shown"], _rig.Events);
        Assert.False(hull.Enabled);
        Assert.Single(EngineObject.FindObjectsByType<EndlessTankWreck>(FindMode.ActiveObject));
        var at = tank.Transform.Position;
        // For 1.2 s after its death the tank must neither move nor show its warning line.
        Host.RunFrames(60);
        Assert.Equal(at, tank.Transform.Position);
        Assert.False(tank.GetComponent<LineRenderer>()!.Enabled);

        // The pool hands out this same instance again, so the handler would otherwise stay
        // attached in its next life.
        tank.health.Died -= watch;
        tank.ReleaseToPool();
        Assert.True(hull.Enabled);
        var again = _rig.Spawn(new Vector3(0f, 0.82f, 30f), tune: Hold);
        Assert.Same(tank, again);
        Host.RunFrames(200);
        Assert.True(hull.Enabled);
        Assert.NotEqual(new Vector3(0f, 0.82f, 30f), again.Transform.Position);   // it lives and drives again
    }

    [Fact]
    public void A_shell_template_without_a_projectile_logs_and_fires_nothing()
    {
        _rig.Archetype.baseMovementSpeed = 0f;
        var plain = GameObject.CreateTemplate("plain shell");
        var tank = _rig.Spawn(new Vector3(0f, 0.82f, 30f), yaw: 180f, tune: t => { Hold(t); t.projectilePrefab = plain; });
        Assert.True(Host.StepUntil(() => Errors.Any(), 400));
        Assert.Equal(EndlessTankAI.MissingProjectileError, Errors[0].Message);
        Assert.Empty(_rig.FlyingShells());
        // The failed shot still starts the cooldown, so the tank does not try again and log in
        // every frame.
        Assert.True(tank.NextShotTime > Time.ElapsedTime);
    }
}
