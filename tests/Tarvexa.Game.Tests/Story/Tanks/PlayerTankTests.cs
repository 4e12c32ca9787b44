/*
 * Exercises the player's tank: damage, pickups and death, driving with and without a mobility
 * profile, speed caps, and the choice of an aim source. Rig lays a floor, builds the tank through
 * TankRig and lets it settle for 20 frames before a test acts. Tests steer by setting the stick on
 * the shared scripted controls, and apply damage by dropping shells on the tank. Physics and input
 * take effect as Host steps, so an assertion depends on the frames run just before it.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Game.Tests.Endless.Player;
using Tarvexa.Tanks;

namespace Tarvexa.Game.Tests.Story.Tanks;

public sealed class PlayerTankTests : GameTest
{
    private readonly ScriptedTouchControls _controls = new();

    public override void Dispose()
    {
        // The scripted controls are released before the base class tears its own state down.
        _controls.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The exact "(Clone)" name counts spawned copies and leaves the template itself out.
    /// </summary>
    private static int Instances(string templateName) =>
        EngineObject.FindObjectsByType<Transform>().Count(t => t.Name == templateName + "(Clone)");

    private TankRig Rig(TankMobilityProfile? profile = null, Action<VKDTankController>? configure = null)
    {
        TankRig.Floor();
        // The tank starts 0.1 m above the floor, and the frames below let it drop onto its wheels.
        var rig = TankRig.Build(profile, new Vector3(0f, 0.1f, 0f), configure: configure);
        Host.RunFrames(20);
        return rig;
    }

    [Fact]
    public void Three_shell_hits_kill_the_tank_a_pickup_between_restores_full_health()
    {
        var rig = Rig();
        var shell = TankRig.EnemyShellTemplate();
        var pickup = new GameObject("Pickup") { Tag = VKDTankController.HealthTag };
        // Parked 30 m away, the pickup cannot touch the tank until the test moves it there.
        pickup.Transform.Position = new Vector3(30f, 1f, 0f);
        pickup.AddComponent<BoxCollider>().IsTrigger = true;

        rig.DropShell(shell);
        Host.RunFrames(15);
        rig.DropShell(shell);
        Host.RunFrames(15);
        // Two hits take health from 3 to 1, which leaves H1 lit and H3 dark.
        Assert.Equal(1, rig.Tank.Health);
        Assert.True(rig.Tank.H1!.ActiveSelf);
        Assert.False(rig.Tank.H3!.ActiveSelf);

        pickup.Transform.Position = rig.Tank.Transform.Position + new Vector3(0f, 1f, 0f);
        Host.RunFrames(3);
        Assert.Equal(3, rig.Tank.Health);
        Assert.True(rig.Tank.H3.ActiveSelf);
        Assert.Equal(1, Instances("Got Health"));

        for (var hit = 0; hit < 3; hit++)
        {
            // Checked before each hit, this shows that the tank outlives the first two and dies on
            // the third.
            Assert.False(rig.Tank.isdead);
            rig.DropShell(shell);
            Host.RunFrames(15);
        }
        Assert.True(rig.Tank.isdead);
        Assert.True(rig.Tank.Panel_gamover!.ActiveSelf);
        Assert.False(rig.Tank.touchControlsPanel!.ActiveSelf);
        Assert.Equal(1, Instances("Wreck Fire"));
        // None of the five shells dropped is left in the scene after its hit.
        Assert.Equal(0, Instances("EnemyShell"));
    }

    [Fact]
    public void After_death_hits_keep_counting_down_without_a_second_death_and_a_pickup_does_not_revive()
    {
        // One point of health makes the first shell fatal and the second a hit on a dead tank: 1 -
        // 2 = -1.
        var rig = Rig(configure: t => t.Health = 1);
        var shell = TankRig.EnemyShellTemplate();
        rig.DropShell(shell);
        Host.RunFrames(15);
        rig.DropShell(shell);
        Host.RunFrames(15);

        Assert.Equal(-1, rig.Tank.Health);
        Assert.True(rig.Tank.isdead);
        Assert.Equal(1, Instances("Wreck Fire"));
        Assert.True(rig.Tank.H1!.ActiveSelf); // zero and below leave the icons as they were

        // With this component the untagged crate below refills health on touch; isdead stays set
        // all the same.
        rig.Tank.GameObject.AddComponent<addHealtTank>();
        var crate = new GameObject("Crate");
        crate.Transform.Position = rig.Tank.Transform.Position + new Vector3(0f, 1f, 0f);
        crate.AddComponent<SphereCollider>().IsTrigger = true;
        Host.RunFrames(3);
        Assert.Equal(3, rig.Tank.Health);
        Assert.True(rig.Tank.isdead);
        Assert.True(rig.Tank.H3!.ActiveSelf);

        _controls.Stick = new Vector2(0f, 1f);
        Host.RunFrames(5);
        // A dead tank ignores the stick, although its health is back at 3.
        Assert.Equal(0f, rig.Tank.motorInput);
    }

    [Fact]
    public void With_a_profile_the_tank_drives_turns_and_brakes_through_the_drive_model()
    {
        var rig = Rig(new TankMobilityProfile());
        Assert.Equal(5f, rig.Body.MaxAngularVelocity, 3);
        Assert.Equal(6, rig.Tank.AllWheelColliders.Count);

        _controls.Stick = new Vector2(0f, 1f);
        Host.RunFrames(100);
        Assert.True(rig.Tank.localForwardSpeed > 0.8f, $"forward speed {rig.Tank.localForwardSpeed}");
        Assert.True(rig.Tank.Transform.Position.Z > 1f);

        // The tank is still rolling forward, so full reverse counts as a direction change: the
        // motor is cut and the brake applied before it may back up.
        _controls.Stick = new Vector2(0f, -1f);
        Host.RunFrames(1);
        Assert.True(rig.Tank.directionChanging);
        Assert.Equal(0f, rig.Left[0].MotorTorque);
        Assert.Equal(2000f, rig.Left[0].BrakeTorque, 2);

        _controls.Stick = Vector2.Zero;
        Host.RunFrames(10);
        Assert.Equal(87.5f, rig.Right[2].BrakeTorque, 2);

        var yawBefore = rig.Tank.Transform.EulerAngles.Y;
        _controls.Stick = new Vector2(1f, 0f);
        Host.RunFrames(25);
        // DeltaAngle handles the wrap at 360, so a turn from 355 to 10 counts as 15 degrees.
        Assert.True(MathUtil.DeltaAngle(yawBefore, rig.Tank.Transform.EulerAngles.Y) > 10f, "a pivot turn to the right");
    }

    /// <summary>
    /// The rows sit just either side of each cap; one m/s is about 3 on the speed scale, so 26.8
    /// gives roughly 80.4 and 26.6 roughly 79.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 26.8f, false)]  // forward stops at a speed of 80
    [InlineData(1f, 26.6f, true)]
    [InlineData(-1f, 13.4f, false)] // reverse at 40
    [InlineData(-1f, 13.2f, true)]
    public void The_profile_drive_stops_at_the_speed_caps(float stick, float metresPerSecond, bool drives)
    {
        // A threshold far above the tested speeds keeps direction-change braking out of the
        // result.
        var rig = Rig(new TankMobilityProfile { directionChangeSpeedThreshold = 100f });
        rig.Body.UseGravity = false;
        // Setting the input directly skips the ramp, which would give far less than full drive
        // after one frame.
        rig.Tank.motorInput = stick;
        rig.Body.Velocity = new Vector3(0f, 0f, stick * metresPerSecond);
        _controls.Stick = new Vector2(0f, stick);
        Host.RunFrames(1);
        // With gravity off the wheel may leave the ground and carry no torque, so the driving rows
        // accept that too.
        Assert.Equal(drives, rig.Left[0].MotorTorque != 0f || !rig.Left[0].IsGrounded);
        if (!drives) Assert.Equal(0f, rig.Left[0].MotorTorque);
    }

    [Fact]
    public void Without_a_profile_the_idle_tank_brakes_with_a_fifth_and_the_built_in_rules_drive_it()
    {
        var rig = Rig();
        // The idle brake is a fifth of 250, which is 50.
        Assert.Equal(250f / 5f, rig.Left[1].BrakeTorque, 2);
        _controls.Stick = new Vector2(0f, 1f);
        Host.RunFrames(1);
        Assert.True(rig.Tank.motorInput is > 0.1f and < 0.12f); // 5.5 per second for one 0.02 s step
        Assert.True(rig.Left[0].MotorTorque > 0f);
        Assert.Equal(0f, rig.Left[0].BrakeTorque);
    }

    [Fact]
    public void Defense_handling_takes_the_cannon_muzzle_as_aim_or_warns_and_drives_hull_relative()
    {
        TankRig.Floor();
        // This tank gets no cannon, so it has no muzzle to aim by and ends up with the warning.
        var warned = TankRig.Build(new TankMobilityProfile(), new Vector3(-20f, 0.1f, 0f), configure: t => t.useDefenseHandling = true);
        var armed = TankRig.Build(new TankMobilityProfile(), new Vector3(20f, 0.1f, 0f), configure: t =>
        {
            t.useDefenseHandling = true;
            var turret = new GameObject("Turret");
            turret.Transform.SetParent(t.Transform, false);
            turret.AddComponent<Rigidbody>();
            turret.AddComponent<HingeJoint>();
            var muzzle = new GameObject("BarrelOut").Transform;
            muzzle.SetParent(turret.Transform, false);
            turret.AddComponent<VKDTankGunController>().barrelOut = muzzle;
            // The gun is switched off before a frame runs, and its muzzle must still become the
            // aim source.
            turret.SetActive(false);
        });
        Host.RunFrames(1);

        Assert.Null(warned.Tank.aimDirectionSource);
        // Exactly one warning among two tanks means that the armed one did not log it.
        Assert.Single(LogSink.Entries, e => e.Message == VKDTankController.NoAimSourceWarning);
        Assert.Equal("BarrelOut", armed.Tank.aimDirectionSource!.Name);
    }
}
