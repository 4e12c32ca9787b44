/*
 * Tests how EndlessPlayerTankController turns the stick into wheel torque, braking and yaw. Tank
 * builds a four-wheeled tank, by default high in the air so that ground contact plays no part, and
 * Drive sets the stick and steps the host. Tracks then reads the wheels for the expected values.
 * Inputs are smoothed by 0.12 per step, and without a profile full input gives a torque of 250, so
 * one step at full stick yields 30.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Tanks;

namespace Tarvexa.Game.Tests.Endless.Player;

public sealed class EndlessPlayerTankControllerTests : GameTest
{
    private readonly ScriptedTouchControls _controls = new();
    private WheelCollider[] _left = [];
    private WheelCollider[] _right = [];

    public override void Dispose()
    {
        _controls.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Builds and activates a configured tank, with its references set while it is inactive. Each
    /// call replaces _left and _right, so Tracks reads the tank built last.
    /// </summary>
    private EndlessPlayerTankController Tank(TankMobilityProfile? profile = null, Transform? aimSource = null, Vector3? position = null)
    {
        var tank = new GameObject("tank");
        tank.SetActive(false);
        tank.Transform.Position = position ?? new Vector3(0f, 50f, 0f);
        var body = tank.AddComponent<Rigidbody>();
        body.Mass = 2000f;
        var hull = tank.AddComponent<BoxCollider>();
        hull.Size = new Vector3(3f, 1f, 5f);
        hull.Center = new Vector3(0f, 1f, 0f);
        _left = [Wheel(tank, -1.4f, 1.5f), Wheel(tank, -1.4f, -1.5f)];
        _right = [Wheel(tank, 1.4f, 1.5f), Wheel(tank, 1.4f, -1.5f)];
        var controller = tank.AddComponent<EndlessPlayerTankController>();
        // The null entry checks that the controller copes with an unassigned wheel between two
        // valid ones.
        controller.leftWheels = [_left[0], null, _left[1]];
        controller.rightWheels = _right;
        controller.mobilityProfile = profile;
        controller.aimDirectionSource = aimSource;
        tank.SetActive(true);
        return controller;
    }

    private static WheelCollider Wheel(GameObject tank, float x, float z)
    {
        var mount = new GameObject("wheel");
        mount.Transform.SetParent(tank.Transform, false);
        mount.Transform.LocalPosition = new Vector3(x, 0.5f, z);
        var wheel = mount.AddComponent<WheelCollider>();
        wheel.Radius = 0.5f;
        return wheel;
    }

    private static void Ground()
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
    }

    private void Drive(Vector2 stick, int frames = 1)
    {
        _controls.Stick = stick;
        Host.RunFrames(frames);
    }

    /// <summary>
    /// Samples the front wheel on each side, and the brake on the left one; the fallback test also
    /// compares the right rear wheel's brake.
    /// </summary>
    private (float Left, float Right, float Brake) Tracks() => (_left[0].MotorTorque, _right[0].MotorTorque, _left[0].BrakeTorque);

    [Fact]
    public void Creation_makes_the_body_simulated_with_the_fallback_angular_limit_or_the_profile_s()
    {
        var plain = Tank().GetComponent<Rigidbody>()!;
        Assert.False(plain.IsKinematic);
        Assert.True(plain.UseGravity);
        Assert.Equal(RigidbodyInterpolation.Interpolate, plain.Interpolation);
        Assert.Equal(5f, plain.MaxAngularVelocity, 4);

        var profiled = Tank(new TankMobilityProfile { pivotTurnRate = 360f }).GetComponent<Rigidbody>()!;
        // 360 degrees per second is 2π radians per second, and the limit is 1.25 times that, about
        // 7.85.
        Assert.Equal(2f * MathF.PI * 1.25f, profiled.MaxAngularVelocity, 3);
    }

    [Theory]
    [InlineData(0f, 0.03f, 0f, 0f, 50f)]     // inside the dead zone: the idle brake holds the tank
    [InlineData(0f, 1f, 30f, 30f, 0f)]       // 6 per second of smoothing: 0.12 after one step
    [InlineData(0f, -1f, -30f, -30f, 0f)]
    [InlineData(1f, 0f, 30f, -30f, 0f)]      // steering drives the tracks apart
    [InlineData(0.05f, 0f, 12.5f, -12.5f, 0f)]   // just outside the dead zone, not rescaled
    public void Without_a_profile_the_stick_drives_the_hull_directly_with_the_fallback_constants(
        float x, float y, float left, float right, float brake)
    {
        Tank();
        Drive(new Vector2(x, y));

        var tracks = Tracks();
        Assert.Equal(left, tracks.Left, 2);
        Assert.Equal(right, tracks.Right, 2);
        Assert.Equal(brake, tracks.Brake, 2);
        Assert.Equal(tracks.Brake, _right[1].BrakeTorque, 2);
    }

    [Fact]
    public void At_top_speed_the_motor_stops_pushing_but_steering_still_turns_the_tracks()
    {
        var tank = Tank();
        tank.GetComponent<Rigidbody>()!.UseGravity = false;
        tank.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 27f);

        Drive(new Vector2(1f, 1f));

        var tracks = Tracks();
        // Steering alone gives 0.12 * 250 = 30 on the left and -30 on the right. Had the throttle
        // still counted, the tracks would read 60 and 0.
        Assert.Equal(30f, tracks.Left, 2);
        Assert.Equal(-30f, tracks.Right, 2);
    }

    [Fact]
    public void Throttle_against_fast_motion_cuts_the_motor_and_brakes_hard_until_the_tank_slows()
    {
        var tank = Tank(new TankMobilityProfile());
        var body = tank.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 5f);

        Drive(new Vector2(0f, -1f));
        var tracks = Tracks();
        Assert.Equal(0f, tracks.Left, 3);
        Assert.Equal(0f, tracks.Right, 3);
        Assert.Equal(2000f, tracks.Brake, 2);

        // Slowing the body by hand crosses the speed at which the hard brake lets go, so the same
        // stick now drives the tank backward.
        body.Velocity = new Vector3(0f, 0f, 0.5f);
        Drive(new Vector2(0f, -1f));
        tracks = Tracks();
        Assert.Equal(0f, tracks.Brake);
        Assert.True(tracks.Left < 0f && tracks.Right < 0f);
        // Reads MotorInput from the tank, so the check holds however far smoothing has got.
        // Reverse torque is 0.85 of the 250 per unit of input.
        Assert.Equal(tank.MotorInput * 0.85f * 250f, tracks.Left, 2);
    }

    [Fact]
    public void The_stick_is_read_along_the_aim_so_up_toward_a_gun_aimed_right_turns_the_hull_right()
    {
        var aim = new GameObject("aim").Transform;
        aim.Rotation = Quaternion.Euler(0f, 90f, 0f);
        var tank = Tank(aimSource: aim);

        // Ten steps of 0.12 are enough for the smoothed inputs to reach their targets. The tank is
        // airborne, gets no yaw, and so stays 90 degrees off the aim throughout.
        Drive(new Vector2(0f, 1f), 10);

        // 90 degrees off the hull: full right steering, and throttle at (0 + 0.4) / (0.3 + 0.4) of the stick.
        Assert.Equal(1f, tank.SteeringInput, 3);
        Assert.Equal(0.4f / 0.7f, tank.MotorInput, 3);
        Assert.False(tank.ReverseGearActive);
    }

    [Fact]
    public void Without_an_aim_source_or_a_gun_up_on_the_stick_drives_straight_ahead()
    {
        var tank = Tank();
        Drive(new Vector2(0f, 1f));
        Assert.Equal(0f, tank.SteeringInput);
        Assert.Equal(0.12f, tank.MotorInput, 4);
    }

    [Fact]
    public void Yaw_is_added_only_while_a_wheel_touches_the_ground()
    {
        var flyingTank = Tank();
        // With no motor torque the tracks cannot turn the hull, so any yaw rate must come from the
        // yaw the controller adds itself.
        flyingTank.motorTorque = 0f;
        var flying = flyingTank.GetComponent<Rigidbody>()!;
        Drive(new Vector2(1f, 0f), 20);
        Assert.True(MathF.Abs(flying.AngularVelocity.Y) < 0.01f, $"yaw rate in the air {flying.AngularVelocity.Y}");
        // Both tanks would read the same scripted stick, so the first is switched off before the
        // second is built.
        flying.GameObject.SetActive(false);

        Ground();
        _controls.Stick = Vector2.Zero;
        var groundedTank = Tank(position: new Vector3(0f, 0.6f, 0f));
        groundedTank.motorTorque = 0f;
        var grounded = groundedTank.GetComponent<Rigidbody>()!;
        // Lets the tank settle on its wheels for 0.6 s with the stick centred before steering
        // starts.
        Host.RunFrames(30);
        Drive(new Vector2(1f, 0f), 20);
        Assert.True(MathF.Abs(grounded.AngularVelocity.Y) > 0.05f, $"yaw rate on the ground {grounded.AngularVelocity.Y}");
    }
}
