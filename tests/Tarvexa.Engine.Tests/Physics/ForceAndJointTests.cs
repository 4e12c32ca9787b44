/*
 * Checks how forces, frozen axes, kinematic moves and hinge joints act on bodies, by running a
 * small scene and reading back velocity, pose or hinge angle. FloatingBox takes gravity away, so
 * the push under test is what moves the body. Time advances only through Steps, at 0.02 s a step,
 * and a steady force or torque is applied again before every step. The expected numbers follow
 * from the box sizes, masses and step length, so changing one of those means working them out
 * again.
 */
using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

public class ForceAndJointTests : PhysicsTest
{
    /// <summary>
    /// Passing a mass makes Box add the Rigidbody, so the lookup finds one; gravity goes off before
    /// the first step can pull on it.
    /// </summary>
    private static Rigidbody FloatingBox(Vector3 position, float mass = 2f)
    {
        var body = Box("box", position, Vector3.One, mass).GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        return body;
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_weaker_with_distance_and_not_beyond_its_radius()
    {
        var near = FloatingBox(new Vector3(2f, 0f, 0f));
        var far = FloatingBox(new Vector3(0f, 0f, -5f));
        var outside = FloatingBox(new Vector3(0f, 0f, 12f));
        Steps(2);

        // With near at 1.5 m the push is 10 × (1 − 0.1875) = 8.125 m/s, and far gets 4.375 m/s.
        // The near face of outside is at 11.5 m, past the radius, so it must stay at exactly zero.
        // No step follows, so the change has to be readable at once.
        foreach (var body in new[] { near, far, outside })
            body.AddExplosionForce(10f, Vector3.Zero, 8f, 0f, ForceMode.VelocityChange);

        // The push is measured to the nearest collider point: 1.5 m and 4.5 m of an 8 m radius.
        Approx.Equal(new Vector3(10f * (1f - 1.5f / 8f), 0f, 0f), near.Velocity, 1e-3f);
        Approx.Equal(new Vector3(0f, 0f, -10f * (1f - 4.5f / 8f)), far.Velocity, 1e-3f);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void The_upwards_modifier_lifts_the_push_and_mass_scales_a_force()
    {
        var light = FloatingBox(new Vector3(3f, 0f, 0f), mass: 1f);
        var heavy = FloatingBox(new Vector3(-3f, 0f, 0f), mass: 4f);
        Steps(2);

        // A radius of 0 means no falloff, so the full impulse arrives: 8 / 1 kg = 8 m/s and 8 / 4
        // kg = 2 m/s. The modifier lowers the source by 3, so light is pushed along (3, 3, 0), the
        // 45° checked below.
        light.AddExplosionForce(8f, Vector3.Zero, 0f, 3f, ForceMode.Impulse);
        heavy.AddExplosionForce(8f, Vector3.Zero, 0f, 3f, ForceMode.Impulse);

        Assert.True(light.Velocity.Y > 0f && light.Velocity.X > 0f);
        Approx.Equal(8f, light.Velocity.Magnitude, 1e-3f);
        Approx.Equal(2f, heavy.Velocity.Magnitude, 1e-3f);
        Approx.Equal(45f, Vector3.Angle(Vector3.Right, light.Velocity), 0.1f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.02f / 2f)]
    [InlineData(ForceMode.Acceleration, 0.02f)]
    [InlineData(ForceMode.Impulse, 1f / 2f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Each_force_mode_changes_velocity_by_its_rule(ForceMode mode, float perUnit)
    {
        var body = FloatingBox(Vector3.Zero, mass: 2f);
        Steps(2);

        // For the 2 kg body, Force gives 10 × 0.02 / 2 = 0.1 m/s, Acceleration 0.2, Impulse 5 and
        // VelocityChange 10. The body is unrotated, so its local Z is world Z.
        body.AddRelativeForce(new Vector3(0f, 0f, 10f), mode);
        Steps(1);

        Approx.Equal(10f * perUnit, body.Velocity.Z, 1e-3f);
    }

    [Fact]
    public void Frozen_axes_stay_put_and_a_kinematic_body_follows_move_position_pushing_others()
    {
        Ground();
        var frozen = Box("frozen", new Vector3(0f, 3f, 0f), Vector3.One, mass: 1f).GetComponent<Rigidbody>()!;
        frozen.Constraints = RigidbodyConstraints.FreezePositionY;
        frozen.Velocity = new Vector3(1f, 0f, 0f);
        var pusher = Box("pusher", new Vector3(10f, 0.5f, 0f), Vector3.One, mass: 1f).GetComponent<Rigidbody>()!;
        pusher.IsKinematic = true;
        var pushed = Box("pushed", new Vector3(12f, 0.5f, 0f), Vector3.One, mass: 1f).GetComponent<Rigidbody>()!;

        for (var i = 0; i < 100; i++)
        {
            // After 100 moves of 0.05 m the pusher's front face is at 15.5, which puts the centre
            // of the box ahead of it near 16.
            pusher.MovePosition(new Vector3(10f + 0.05f * (i + 1), 0.5f, 0f));
            Steps(1);
        }

        Approx.Equal(3f, frozen.Transform.Position.Y, 1e-3f);
        Approx.Equal(15f, pusher.Transform.Position.X, 1e-3f);
        Assert.True(pushed.Transform.Position.X > 15.9f, $"pushed ahead: {pushed.Transform.Position}");

        // Once dynamic again, the pusher must not keep the 2.5 m/s it was driven at.
        pusher.IsKinematic = false;
        Steps(30);
        Assert.True(pusher.Velocity.Magnitude < 0.5f);
    }

    [Fact]
    public void Sleeping_bodies_wake_when_asked_and_detect_collisions_off_lets_a_body_fall_through()
    {
        Ground();
        var resting = Box("resting", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 1f).GetComponent<Rigidbody>()!;
        var ghost = Box("ghost", new Vector3(3f, 0.5f, 0f), Vector3.One, mass: 1f).GetComponent<Rigidbody>()!;
        Steps(2);
        resting.Sleep();
        ghost.DetectCollisions = false;
        Steps(2);

        Assert.True(resting.IsSleeping);
        resting.WakeUp();
        resting.AddForce(Vector3.Up * 100f, ForceMode.Impulse);
        Steps(5);
        Assert.False(resting.IsSleeping);
        Assert.True(resting.Transform.Position.Y > 1f);
        Steps(30);
        Assert.True(ghost.Transform.Position.Y < -1f, $"fell through: {ghost.Transform.Position}");
    }

    [Fact]
    public void A_torque_driven_hinge_stays_within_its_limits()
    {
        var turret = FloatingBox(new Vector3(0f, 2f, 0f), mass: 50f);
        turret.MaxAngularVelocity = 3f;
        var hinge = turret.GameObject.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.Up;
        hinge.Limits = new JointLimits(-30f, 30f);
        hinge.UseLimits = true;
        Steps(2);

        var widest = 0f;
        for (var i = 0; i < 200; i++)
        {
            // Drives towards one limit for 100 steps, then towards the other; the range check
            // allows 2° of give beyond the 30° limits.
            turret.AddRelativeTorque(new Vector3(0f, i < 100 ? 800f : -800f, 0f));
            Steps(1);
            widest = MathF.Max(widest, MathF.Abs(hinge.Angle));
            Assert.InRange(hinge.Angle, -32f, 32f);
            Assert.True(turret.AngularVelocity.Magnitude <= 3.001f);
        }
        Assert.True(widest > 28f, $"the torque reaches the limit: {widest}");
        // The hinge has no ConnectedBody, so it ties the turret to the world and the centre must
        // not drift.
        Approx.Equal(0f, Vector3.Distance(new Vector3(0f, 2f, 0f), turret.Transform.Position), 0.01f);
        Assert.True(Vector3.Angle(Vector3.Up, turret.Transform.Up) < 1f, "turns only about its axis");

        hinge.UseLimits = false;
        for (var i = 0; i < 200; i++)
        {
            turret.AddRelativeTorque(new Vector3(0f, 800f, 0f));
            Steps(1);
        }
        // A freely turning box may happen to end at a small angle, so a high speed counts as free
        // too.
        Assert.True(MathF.Abs(hinge.Angle) > 35f || turret.AngularVelocity.Magnitude > 2f, "free once the limits are off");
    }

    [Fact]
    public void A_hinge_motor_turns_at_its_target_speed()
    {
        var wheel = FloatingBox(Vector3.Zero, mass: 5f);
        var hinge = wheel.GameObject.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.Right;
        hinge.Motor = new JointMotor(90f, 1000f);
        hinge.UseMotor = true;

        Steps(50);

        Approx.Equal(90f, MathF.Abs(hinge.Velocity), 2f);
    }

    /// <summary>
    /// The turret's underside, 1.3 − 0.3, lies exactly on the hull's top at 1. With collision
    /// enabled, contact between them holds the turret to within 5° against the torque; without it
    /// the turret turns, and the hinge alone has to keep its height.
    /// </summary>
    [Theory]
    [InlineData(false, 30f, 360f)]
    [InlineData(true, 0f, 5f)]
    public void Bodies_joined_by_a_hinge_pass_through_each_other_unless_it_enables_their_collision(bool enableCollision, float minTurn, float maxTurn)
    {
        Ground();
        var hull = Box("hull", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 5f), 2000f).GetComponent<Rigidbody>()!;
        var turret = Box("turret", new Vector3(0f, 1.3f, 0f), new Vector3(2f, 0.6f, 2.2f), 200f).GetComponent<Rigidbody>()!;
        turret.Transform.SetParent(hull.Transform, true);
        var hinge = turret.GameObject.AddComponent<HingeJoint>();
        hinge.ConnectedBody = hull;
        hinge.Axis = Vector3.Up;
        hinge.EnableCollision = enableCollision;
        Steps(30);

        for (var i = 0; i < 120; i++)
        {
            turret.AddTorque(turret.Transform.Up * 100f);
            Steps(1);
        }
        var turned = MathF.Abs(MathUtil.DeltaAngle(hull.Transform.EulerAngles.Y, turret.Transform.EulerAngles.Y));
        Assert.InRange(turned, minTurn, maxTurn);
        Assert.InRange(turret.Transform.Position.Y, 1.2f, 1.4f);
    }
}
