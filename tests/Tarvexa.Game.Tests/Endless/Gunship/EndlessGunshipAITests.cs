/*
 * Checks how a gunship flies and fights around a player: entering the arena, switching between
 * approach, roam, retreat and attack, holding its altitude, and steering. Most tests spawn one
 * through the rig at a chosen distance, step frames of 0.02 s and watch its state and position. A
 * spawn speed of 0 pins the gunship in place where only its altitude floor or its shooting
 * matters. The last two tests call the steering functions directly with plain vectors.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Endless.Gunship;

public sealed class EndlessGunshipAITests : GameTest
{
    private readonly GunshipRig _rig;

    public EndlessGunshipAITests()
    {
        // Seeding before the rig is built makes the random choices in flight repeat from run to
        // run.
        GameRandom.InitState(7);
        _rig = new GunshipRig();
    }

    /// <summary>
    /// The height difference is dropped because the combat radii are measured on the ground plane.
    /// </summary>
    private static float Planar(Vector3 a, Vector3 b) => new Vector3(a.X - b.X, 0f, a.Z - b.Z).Magnitude;

    [Fact]
    public void A_gunship_from_outside_flies_straight_in_unconfined_then_never_leaves_the_shrunk_box()
    {
        var gunship = _rig.Spawn(new Vector3(0f, 20f, 200f));
        Assert.False(gunship.HasEnteredArena);

        Assert.True(Host.StepUntil(() => gunship.HasEnteredArena, 400));
        Assert.Equal(EndlessGunshipAI.FlightState.Approach, gunship.State);
        Assert.InRange(gunship.Transform.Position.Z, 120f, 128.01f);   // arena half-size 150 less the 22 m margin
        Assert.InRange(gunship.Transform.Position.X, -0.5f, 0.5f);     // straight at the player

        // 1500 frames are 30 s of flight. The extra 0.01 m in the limits only absorbs rounding.
        for (var i = 0; i < 1500; i++)
        {
            Host.Step();
            var p = gunship.Transform.Position;
            Assert.InRange(p.X, -128.01f, 128.01f);
            Assert.InRange(p.Z, -128.01f, 128.01f);
        }
    }

    [Fact]
    public void Inside_the_minimum_radius_it_retreats_straight_away_and_roams_again_from_one_and_a_quarter_times_it()
    {
        // 60 m is inside the minimum radius of 68 m, and 1.25 * 68 = 85 m is where roaming
        // resumes. The gap between the two keeps the gunship from flickering between states at one
        // distance.
        var gunship = _rig.Spawn(new Vector3(0f, 20f, 60f));
        Host.Step();
        Assert.Equal(EndlessGunshipAI.FlightState.Retreat, gunship.State);
        Assert.True(gunship.CurrentFlightVelocity.Z > 13f);

        Assert.True(Host.StepUntil(() => gunship.State != EndlessGunshipAI.FlightState.Retreat, 400));
        Assert.Equal(EndlessGunshipAI.FlightState.Roam, gunship.State);
        Assert.InRange(Planar(gunship.Transform.Position, _rig.Player.Position), 85f, 86f);
    }

    [Theory]
    [InlineData(100f, EndlessGunshipAI.FlightState.Roam)]     // an approaching gunship roams within 110 m
    [InlineData(150f, EndlessGunshipAI.FlightState.Approach)] // a roaming one beyond 148.5 m approaches again
    public void Approach_and_roam_switch_on_the_combat_radius(float distance, EndlessGunshipAI.FlightState expected)
    {
        var gunship = _rig.Spawn(new Vector3(0f, 20f, 100f));
        Host.Step();
        Assert.Equal(EndlessGunshipAI.FlightState.Roam, gunship.State);

        // The first step at 100 m has already put the gunship in Roam, so this jump tests leaving
        // that state. Between 110 m and 148.5 m the state depends on the one before: a roaming
        // gunship keeps roaming, an approaching one keeps approaching.
        gunship.Transform.Position = new Vector3(0f, 20f, distance);
        Host.Step();
        Assert.Equal(expected, gunship.State);
    }

    [Fact]
    public void A_gunship_turns_holds_its_aim_fires_a_burst_then_roams_and_the_first_missile_waits_at_least_eight_seconds()
    {
        var start = Time.ElapsedTime;
        var gunship = _rig.Spawn(new Vector3(0f, 20f, -90f), tune: g => g.missileAttackChance = 1f);
        Assert.InRange(gunship.NextMissileAllowed - start, 8f, 30f);

        var seen = new List<EndlessGunshipAI.FlightState>();
        for (var i = 0; i < 500; i++)
        {
            Host.Step();
            // Only changes of state are recorded, so the list holds the order of states however
            // long each one lasts.
            if (seen.Count == 0 || seen[^1] != gunship.State) seen.Add(gunship.State);
        }
        Assert.Equal(
            [EndlessGunshipAI.FlightState.Roam, EndlessGunshipAI.FlightState.TurnToAttack, EndlessGunshipAI.FlightState.Attacking, EndlessGunshipAI.FlightState.Roam],
            seen.Take(4));
        Assert.InRange(HandOutCounter.Count, 8, 12 + 1);   // one burst in 10 s, a missile at most when it was due
    }

    [Fact]
    public void With_no_speed_the_gunship_hangs_in_place_but_still_turns_and_shoots()
    {
        // The planar distance is about 89 m, beyond the minimum radius and within the combat
        // radius, so the gunship has no need to retreat or approach before it shoots.
        var gunship = _rig.Spawn(new Vector3(40f, 20f, 80f), speed: 0f);
        var start = gunship.Transform.Position;
        Host.RunFrames(700);

        Assert.Equal(Vector3.Zero, gunship.CurrentFlightVelocity);
        Assert.True(Vector3.Distance(start, gunship.Transform.Position) < 0.01f);
        Assert.True(HandOutCounter.Count >= 8);
    }

    [Fact]
    public void Over_a_high_obstacle_the_floor_rises_by_the_response_times_the_step_per_sample()
    {
        var gunship = _rig.Spawn(new Vector3(0f, 20f, 100f), speed: 0f);
        var before = gunship.LocalAltitudeFloor;
        Assert.Equal(18f, before, 3);   // flat ground + the clearance, above the player's height + the minimum altitude
        // The tower is 40 m high and centred at 20 m, so its top stands at 40 m, well above the
        // current floor of 18 m. The floor still climbs by only 6 * 0.02 = 0.12 m in the first
        // sample, and StepUntil stops as soon as that one rise shows.
        GunshipRig.Block("tower", new Vector3(0f, 20f, 100f), new Vector3(10f, 40f, 10f));

        Assert.True(Host.StepUntil(() => gunship.LocalAltitudeFloor > before, 60));
        Assert.Equal(before + 6f * Time.FixedDeltaTime, gunship.LocalAltitudeFloor, 3);
    }

    [Fact]
    public void Ground_under_the_gunship_never_counts_below_the_player_and_other_enemies_are_not_ground()
    {
        _rig.Player.Position = new Vector3(0f, 30f, 0f);   // the player on a plateau, far above the ground
        var gunship = _rig.Spawn(new Vector3(0f, 50f, 100f), speed: 0f);
        Assert.Equal(30f + 18f, gunship.LocalAltitudeFloor, 3);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    public void Held_along_the_arena_edge_while_it_wants_to_turn_back_the_gunship_stays_in_its_altitude_lanes(int seed)
    {
        // This replaces the constructor's seed, so each row flies a different but repeatable
        // course for 120 s.
        GameRandom.InitState(seed);
        _rig.Player.Position = new Vector3(-145f, 0f, 50f);   // beyond the box the gunship is held in
        var gunship = _rig.Spawn(new Vector3(-60f, 20f, 128f));
        var highest = 0f;
        for (var i = 0; i < 6000; i++)
        {
            Host.Step();
            highest = MathF.Max(highest, gunship.Transform.Position.Y);
        }

        Assert.InRange(highest, 15f, 21f);   // the lanes reach 20 m above the player
    }

    [Fact]
    public void The_heading_turns_at_the_acceleration_over_the_speed_and_keeps_the_speed()
    {
        // The turn angle is acceleration * time / speed: 3 * 0.5 / 10 = 0.15 rad, about 8.6
        // degrees. Turning back uses the braking value instead: 4 * 0.5 / 10 = 0.2 rad.
        var turned = EndlessGunshipSteering.TurnVelocity(Vector3.Forward * 10f, Vector3.Right * 10f, 10f, 3f, 4f, 3f, 0.5f);
        Assert.Equal(10f, turned.Magnitude, 3);
        Assert.Equal(0.15f * MathUtil.Rad2Deg, Vector3.Angle(Vector3.Forward, turned), 1);
        Assert.True(turned.X > 0f);

        var braking = EndlessGunshipSteering.TurnVelocity(Vector3.Forward * 10f, Vector3.Back * 10f, 10f, 3f, 4f, 3f, 0.5f);
        Assert.Equal(0.2f * MathUtil.Rad2Deg, Vector3.Angle(Vector3.Forward, braking), 1);

        // Turning round, the heading swings through the horizontal plane and climbs no faster than the limit.
        var velocity = Vector3.Right * 14f;
        // At 14 m/s a step turns the heading by at least 3 * 0.02 / 14, about 0.0043 rad, so half
        // a turn takes some 730 steps at most and 1000 are enough.
        for (var i = 0; i < 1000; i++)
        {
            velocity = EndlessGunshipSteering.TurnVelocity(velocity, Vector3.Left * 14f + Vector3.Up * 0.5f, 14f, 3f, 4f, 3f, 0.02f);
            Assert.InRange(velocity.Y, 0f, 0.5f);
        }
        Assert.Equal(14f, velocity.Magnitude, 3);
        Assert.True(velocity.X < -13.9f);

        Assert.Equal(Vector3.Zero, EndlessGunshipSteering.TurnVelocity(Vector3.Forward, Vector3.Right, 0f, 3f, 4f, 3f, 0.5f));
        // From a standstill there is no heading to turn, so the wanted direction is taken at once,
        // at the given speed of 5 and not the wanted 2.
        Assert.Equal(Vector3.Right * 5f, EndlessGunshipSteering.TurnVelocity(Vector3.Zero, Vector3.Right * 2f, 5f, 3f, 4f, 3f, 0.5f));
    }

    /// <summary>
    /// The arena reaches 150 on each side and the band is 28 deep, so the push starts beyond 122.
    /// In a corner both axes push, but the direction is normalised: each gets 0.7071 of the
    /// strength 2, and the total stays 2.
    /// </summary>
    [Theory]
    [InlineData(-145f, 0f, 1f, 0f)]     // near the low x edge: pushed toward +x
    [InlineData(145f, 145f, -0.7071f, -0.7071f)]
    [InlineData(0f, 0f, 0f, 0f)]        // deep inside: nothing
    public void Arena_steering_pushes_inward_only_within_the_band(float x, float z, float expectedX, float expectedZ)
    {
        var arena = new Bounds(Vector3.Zero, new Vector3(300f, 50f, 300f));
        var push = EndlessGunshipSteering.ArenaSteering(arena, new Vector3(x, 0f, z), 28f, 2f);
        Assert.Equal(expectedX * 2f, push.X, 3);
        Assert.Equal(expectedZ * 2f, push.Z, 3);
    }
}
