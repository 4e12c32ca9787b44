/*
 * Checks a body's life in the simulation: falling and resting, being switched off and on, fast
 * flight at thin walls, interpolation and bouncing. Scenes come from the base class helpers and
 * advance in steps of 0.02 s, so a shell at 250 m/s covers 5 m a step, far more than the 0.2 m
 * thickness of the walls here. The interpolation test shortens the frame to half a step and
 * therefore waits on the clock instead of counting steps.
 */
using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void A_box_falls_and_comes_to_rest_on_the_ground()
    {
        Ground();
        var box = Box("box", new Vector3(0f, 5f, 0f), Vector3.One, mass: 10f);
        var body = box.GetComponent<Rigidbody>()!;

        Steps(20);
        Assert.True(box.Transform.Position.Y < 4.5f, "the box falls");
        Steps(200);

        // Half the box's size is 0.5, so this range allows 0.05 of sinking and 0.02 of hovering.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(body.Velocity.Magnitude < 0.05f, $"resting, not moving at {body.Velocity}");
        Assert.True(Quaternion.Angle(Quaternion.Identity, box.Transform.Rotation) < 1f);
    }

    [Fact]
    public void A_moving_body_switched_off_and_on_again_reads_and_simulates_without_errors()
    {
        using var log = new CapturedLog();
        var box = Box("box", new Vector3(0f, 5f, 0f), Vector3.One, mass: 10f);
        var body = box.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(2f, 0f, 0f);
        Steps(2);

        box.SetActive(false);
        // The velocity has to stay readable while the object is inactive, with the value it last
        // had.
        Assert.Equal(2f, body.Velocity.X, 3);
        box.SetActive(true);
        body.Velocity = new Vector3(0f, 0f, 3f);
        Steps(5);

        Assert.Equal(3f, body.Velocity.Z, 3);
        // Five steps at 3 m/s cover about 0.3 m, which shows that the body moves again after
        // coming back.
        Assert.True(box.Transform.Position.Z > 0.2f);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_velocity_set_before_the_body_joins_the_world_gives_way_to_later_writes_and_kicks()
    {
        var box = new GameObject("box");
        // Inactive while it is built, so both velocities are written before the body is in the
        // simulation.
        box.SetActive(false);
        box.AddComponent<BoxCollider>();
        var body = box.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(5f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 1f, 0f);
        box.SetActive(true);

        // Replaces the earlier 5 m/s, which must not return with the first step. The angular
        // velocity is not rewritten, so the later kick adds to it: 1 + 0.5 = 1.5.
        body.Velocity = Vector3.Zero;
        body.AddForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(0f, 0.5f, 0f), ForceMode.VelocityChange);
        Steps(1);

        Approx.Equal(new Vector3(0f, 0f, 2f), body.Velocity, 0.01f);
        Approx.Equal(new Vector3(0f, 1.5f, 0f), body.AngularVelocity, 0.05f);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Continuous, false)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, false)]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative, false)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, true)]
    public void A_fast_shell_never_passes_through_a_thin_wall_or_a_tank(CollisionDetectionMode mode, bool tank)
    {
        Box("wall", new Vector3(0f, 1f, 20f), new Vector3(4f, 4f, 0.2f), mass: tank ? 30000f : null);
        // The wall's body is the only one so far, so the search finds it; this has to run before
        // the shells are made.
        if (tank) EngineObject.FindFirstObjectByType<Rigidbody>()!.UseGravity = false;
        for (var lane = 0; lane < 5; lane++)
        {
            // Each lane starts 0.37 m further on, so the 5 m steps end at different distances from
            // the wall and a lucky landing in one lane cannot hide a miss in another.
            var shell = Sphere("shell", new Vector3(lane * 0.3f - 0.6f, 1f, 0.37f * lane), 0.06f, mass: 5f);
            var body = shell.GetComponent<Rigidbody>()!;
            body.CollisionDetectionMode = mode;
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, 250f);
        }

        Steps(10);

        foreach (var body in EngineObject.FindObjectsByType<Rigidbody>())
        {
            if (body.Name == "shell") Assert.True(body.Transform.Position.Z < 20f, $"shell at {body.Transform.Position} went through");
        }
    }

    [Fact]
    public void A_discrete_shell_is_the_case_continuous_mode_exists_for()
    {
        Box("wall", new Vector3(0f, 1f, 20f), new Vector3(4f, 4f, 0.2f));
        // From 0.5 the steps end at 5.5, 10.5, 15.5 and 20.5, so no step ends inside the wall,
        // which spans 19.9 to 20.1. Another start could make it hit.
        var shell = Sphere("shell", new Vector3(0f, 1f, 0.5f), 0.06f, mass: 5f);
        var body = shell.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 250f);

        Steps(10);

        Assert.True(shell.Transform.Position.Z > 20f);
    }

    [Fact]
    public void An_interpolated_body_shows_a_pose_between_steps_and_a_script_move_still_teleports_it()
    {
        // Half a fixed step per frame, so that some frames fall between two steps.
        Host.FrameSeconds = 0.01f;
        var smooth = Box("smooth", Vector3.Zero, Vector3.One, mass: 1f).GetComponent<Rigidbody>()!;
        smooth.Interpolation = RigidbodyInterpolation.Interpolate;
        var plain = Box("plain", new Vector3(0f, 0f, 5f), Vector3.One, mass: 1f).GetComponent<Rigidbody>()!;
        foreach (var body in new[] { smooth, plain })
        {
            body.UseGravity = false;
            body.Velocity = new Vector3(10f, 0f, 0f);
        }
        Host.StepUntil(() => Time.FrameCount > 0 && Time.ElapsedTime >= 0.1f, 100);
        // Waits for a remainder of 0.01, a frame midway between steps, where the smooth body
        // trails by 10 m/s × 0.01 s = 0.1 m.
        Host.StepUntil(() => MathF.Abs(Time.ElapsedTime % 0.02f - 0.01f) < 1e-3f, 3);

        // Half a step after the last one: the plain body shows the last step, the smooth one half a step behind it.
        Approx.Equal(plain.Transform.Position.X - 0.1f, smooth.Transform.Position.X, 1e-3f);

        smooth.Transform.Position = new Vector3(0f, 0f, -5f);
        Host.StepUntil(() => MathF.Abs(Time.ElapsedTime % 0.02f - 0.01f) < 1e-3f, 3);
        // After the move the body may go on along X by about a step's travel, 0.2 m, but must not
        // be blended back towards its old place.
        Assert.InRange(smooth.Transform.Position.X, 0f, 0.25f);
        Approx.Equal(-5f, smooth.Transform.Position.Z, 1e-3f);
    }

    [Fact]
    public void Bounciness_and_the_collider_switch_decide_what_a_fall_ends_in()
    {
        Ground();
        var bouncy = Sphere("bouncy", new Vector3(0f, 3f, 0f), 0.5f, mass: 1f);
        bouncy.GetComponent<SphereCollider>()!.Material = new PhysicsMaterial("rubber", 0.6f, 0.9f);
        var dull = Sphere("dull", new Vector3(3f, 3f, 0f), 0.5f, mass: 1f);
        var dropped = Box("dropped", new Vector3(-3f, 0.5f, 0f), Vector3.One, mass: 1f);

        // Upward velocity marks the rebound, so the steps after it are counted from the bounce.
        Host.StepUntil(() => bouncy.GetComponent<Rigidbody>()!.Velocity.Y > 0f, 100);
        Steps(10);
        // The box already rests on the ground, so this has to remove a live contact and let it
        // fall.
        dropped.GetComponent<BoxCollider>()!.Enabled = false;
        Steps(30);

        Assert.True(bouncy.Transform.Position.Y > 1.2f, $"bounced: {bouncy.Transform.Position}");
        Assert.True(dull.Transform.Position.Y < 0.7f, $"landed: {dull.Transform.Position}");
        Assert.True(dropped.Transform.Position.Y < -1f, "fell through once its collider was off");
    }
}
