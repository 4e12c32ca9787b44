/*
 * Checks how a tank's hull leans and sinks in answer to its body's motion. Each test sets the
 * rigid body's velocity before a step, and the component derives pitch, roll and compression
 * targets from it and poses the hull pivot. The hull's resting height of 0.8 m is set before the
 * tank is activated, and disabling the component must bring that pose back.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Game.Tests.Endless.Feedback;

public sealed class EndlessTankBodyMotionTests : GameTest
{
    private readonly EndlessTankBodyMotion _motion;
    private readonly Rigidbody _body;
    private readonly Transform _hull;

    public EndlessTankBodyMotionTests()
    {
        var tank = new GameObject("tank");
        tank.SetActive(false);
        _body = tank.AddComponent<Rigidbody>();
        _body.UseGravity = false;
        _hull = new GameObject("hull").Transform;
        _hull.SetParent(tank.Transform, false);
        _hull.LocalPosition = new Vector3(0f, 0.8f, 0f);
        _motion = tank.AddComponent<EndlessTankBodyMotion>();
        _motion.sourceBody = _body;
        _motion.visualPivot = _hull;
        tank.SetActive(true);
    }

    private void Accelerate(float metresPerSecondSquared, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            // Each step adds acceleration * 0.02, so 10 m/s² adds 0.2 m/s. The lower limit of 0.5
            // keeps braking from turning into reversing.
            _body.Velocity = new Vector3(0f, 0f, MathF.Max(0.5f, _body.Velocity.Z + metresPerSecondSquared * 0.02f));
            Host.Step();
        }
    }

    [Fact]
    public void Hard_acceleration_raises_the_nose_by_four_degrees_and_sinks_the_hull()
    {
        Accelerate(10f, 40);

        // A negative pitch raises the nose. Four degrees lift the forward vector by about 0.07,
        // hence the limit of 0.06 below.
        Assert.Equal(-4f, _motion.TargetPitch, 1);
        Assert.Equal(-0.06f, _motion.TargetCompression, 3);
        Assert.True(_hull.LocalPosition.Y < 0.8f - 0.05f);
        Assert.True(_hull.Forward.Y > 0.06f, "the nose is up");
    }

    [Fact]
    public void Hard_braking_dips_the_nose_by_six_degrees()
    {
        // Starting at 20 m/s leaves room to brake: 30 steps take off 6 m/s, so the lower limit is
        // not reached.
        _body.Velocity = new Vector3(0f, 0f, 20f);
        Host.Step();
        Accelerate(-10f, 30);

        Assert.Equal(6f, _motion.TargetPitch, 1);
    }

    /// <summary>
    /// The lean grows evenly with speed from 1.05 to 3, so half of 5 m/s gives (1.05 + 3) / 2 =
    /// 2.025.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.05f)]
    [InlineData(5f, 3f)]
    [InlineData(2.5f, 2.025f)]
    public void Turning_at_100_degrees_per_second_rolls_by_the_lean_for_the_speed(float speed, float roll)
    {
        for (var i = 0; i < 10; i++)
        {
            _body.Velocity = _body.Transform.Forward * speed;
            _body.AngularVelocity = new Vector3(0f, 100f * MathF.PI / 180f, 0f);
            Host.Step();
        }
        Assert.Equal(roll, MathF.Abs(_motion.TargetRoll), 0.005f);
    }

    [Fact]
    public void Disabling_returns_the_hull_to_its_resting_pose()
    {
        Accelerate(10f, 20);
        _motion.Enabled = false;
        Assert.Equal(new Vector3(0f, 0.8f, 0f), _hull.LocalPosition);
        Assert.Equal(Quaternion.Identity, _hull.LocalRotation);
    }
}
