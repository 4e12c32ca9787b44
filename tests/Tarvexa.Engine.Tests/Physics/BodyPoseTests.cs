/*
 * Checks how a rigidbody's pose, its transform and the rest of the physics world keep in step.
 * Poses set directly on the body must show at once in its own properties and in raycasts, while
 * the transform is checked after the next step. The other tests drive a body for many steps, by
 * kinematic moves or by a hinge spring, and look at where it ends and what it pushed.
 */
using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

public class BodyPoseTests : PhysicsTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_position_and_rotation_teleports_the_body_now_and_the_transform_follows_the_step(bool kinematic)
    {
        var body = Box("body", new Vector3(0f, 5f, 0f), new Vector3(1f, 1f, 2f), mass: 2f).GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.IsKinematic = kinematic;
        body.CenterOfMass = new Vector3(0f, 0f, 0.5f); // an off-centre body, so turning moves its centre
        Steps(2);
        // Only the dynamic body gets a velocity, so the last assertion expects 1 for it and 0 for
        // the kinematic one.
        if (!kinematic) body.Velocity = new Vector3(1f, 0f, 0f);
        var turned = Quaternion.Euler(0f, 90f, 0f);

        body.Position = new Vector3(10f, 2f, -3f);
        body.Rotation = turned;

        Approx.Equal(new Vector3(10f, 2f, -3f), body.Position);
        Approx.SameRotation(turned, body.Rotation);
        // Cast before any step, so it hits only if the teleport is already known to queries. The
        // box is 1 m high, so its top is at 2 + 0.5 = 2.5.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(10f, 10f, -3f), Vector3.Down, out var hit, 20f));
        Assert.Same(body.Transform, hit.Transform);
        Approx.Equal(new Vector3(10f, 2.5f, -3f), hit.Point, 1e-3f);
        // A quarter turn about Y takes the local offset of 0.5 along Z to X, hence 10 + 0.5.
        Approx.Equal(new Vector3(10.5f, 2f, -3f), body.WorldCenterOfMass, 1e-3f);

        Steps(1);

        // One step of 0.02 s at 1 m/s.
        var moved = kinematic ? Vector3.Zero : new Vector3(0.02f, 0f, 0f);
        Approx.Equal(new Vector3(10f, 2f, -3f) + moved, body.Transform.Position, 1e-3f);
        Approx.SameRotation(turned, body.Transform.Rotation, 0.1f);
        Approx.Equal(kinematic ? 0f : 1f, body.Velocity.X, 1e-3f); // velocity kept
    }

    [Fact]
    public void Position_before_the_body_is_in_the_simulation_moves_the_transform()
    {
        // No step has run since the body was added, so the position has to go straight to the
        // transform.
        var body = new GameObject("late").AddComponent<Rigidbody>();
        body.Position = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 2f, 3f), body.Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_turned_by_move_rotation_sweeps_what_it_meets()
    {
        Ground();
        var gate = Box("gate", new Vector3(2f, 1f, 0f), new Vector3(4f, 2f, 0.2f), mass: 100f).GetComponent<Rigidbody>()!;
        gate.IsKinematic = true;
        // Stands about 3.2 m from the pivot, within the 4 m reach of the gate, so the swing has to
        // meet it.
        var crate = Box("crate", new Vector3(3f, 0.5f, 1f), new Vector3(0.5f, 1f, 0.5f), mass: 1f);
        gate.CenterOfMass = new Vector3(-2f, 0f, 0f); // turns about its end at the origin
        Steps(5);
        var pivot = new Vector3(0f, 1f, 0f);

        for (var i = 1; i <= 45; i++)
        {
            var rotation = Quaternion.Euler(0f, -2f * i, 0f);
            // The centre must circle the pivot as the gate turns, or the end at the origin would
            // wander. After 45 steps of -2° the arm (2, 0, 0) has become (0, 0, 2), so the gate
            // ends at (0, 1, 2).
            gate.MovePosition(pivot + rotation * new Vector3(2f, 0f, 0f));
            gate.MoveRotation(rotation);
            Steps(1);
            Approx.SameRotation(rotation, gate.Transform.Rotation, 0.1f);
        }

        Approx.Equal(new Vector3(0f, 1f, 2f), gate.Transform.Position, 1e-3f);
        Assert.True(Vector3.Distance(crate.Transform.Position, new Vector3(3f, 0.5f, 1f)) > 0.5f, $"the crate was pushed: {crate.Transform.Position}");
    }

    [Fact]
    public void A_hinge_spring_pulls_to_its_target_angle_and_settles_there()
    {
        var flap = Box("flap", new Vector3(0f, 2f, 0f), Vector3.One, mass: 5f).GetComponent<Rigidbody>()!;
        flap.UseGravity = false;
        var hinge = flap.GameObject.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.Up;
        hinge.Spring = new JointSpring(200f, 20f, 40f);
        hinge.UseSpring = true;

        Steps(300);

        // Compares the size only, so the test does not depend on which way the hinge counts as
        // positive.
        Approx.Equal(40f, MathF.Abs(hinge.Angle), 1f);
        Assert.True(MathF.Abs(hinge.Velocity) < 1f, $"settled: {hinge.Velocity}");
        Assert.True(Vector3.Angle(Vector3.Up, flap.Transform.Up) < 1f, "turns only about its axis");
    }
}
