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

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(body.Velocity.Magnitude < 0.05f, $"resting, not moving at {body.Velocity}");
        Assert.True(Quaternion.Angle(Quaternion.Identity, box.Transform.Rotation) < 1f);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Continuous)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic)]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative)]
    public void A_fast_shell_never_passes_through_a_thin_wall(CollisionDetectionMode mode)
    {
        Box("wall", new Vector3(0f, 1f, 20f), new Vector3(4f, 4f, 0.2f));
        for (var lane = 0; lane < 5; lane++)
        {
            var shell = Sphere("shell", new Vector3(lane * 0.3f - 0.6f, 1f, 0.37f * lane), 0.06f, mass: 5f);
            var body = shell.GetComponent<Rigidbody>()!;
            body.CollisionDetectionMode = mode;
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, 250f);
        }

        Steps(10);

        foreach (var body in EngineObject.FindObjectsByType<Rigidbody>())
            Assert.True(body.Transform.Position.Z < 20f, $"shell at {body.Transform.Position} went through");
    }

    [Fact]
    public void A_discrete_shell_is_the_case_continuous_mode_exists_for()
    {
        Box("wall", new Vector3(0f, 1f, 20f), new Vector3(4f, 4f, 0.2f));
        var shell = Sphere("shell", new Vector3(0f, 1f, 0.5f), 0.06f, mass: 5f);
        var body = shell.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 250f);

        Steps(10);

        Assert.True(shell.Transform.Position.Z > 20f);
    }
}
