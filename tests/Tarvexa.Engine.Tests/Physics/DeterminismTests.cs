using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>
    /// Boxes tumbling onto each other and a ramp, recorded as exact poses after 150 steps. Colliders made first, far
    /// away, shift the ids of the scene's shapes: the broad phase then meets its pairs in another order, as it does
    /// in another process whatever the ids.
    /// </summary>
    private static List<(Vector3, Quaternion)> Run(int collidersBefore = 0)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        for (var i = 0; i < collidersBefore; i++)
        {
            var far = new GameObject($"far {i}");
            far.Transform.Position = new Vector3(1000f + 10f * i, 0f, 1000f);
            far.AddComponent<BoxCollider>();
        }
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
        var ramp = new GameObject("ramp");
        ramp.Transform.Rotation = Quaternion.AngleAxis(20f, Vector3.Forward);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.5f, 6f);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            var box = new GameObject($"box {i}");
            box.Transform.Position = new Vector3((i % 3) * 0.7f - 0.7f, 2f + i * 1.1f, (i % 4) * 0.3f);
            box.Transform.Rotation = Quaternion.Euler(i * 7f, i * 13f, 0f);
            box.AddComponent<BoxCollider>();
            var body = box.AddComponent<Rigidbody>();
            body.Mass = 1f + i;
            bodies.Add(body);
        }
        host.RunFrames(150);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    [Fact]
    public void The_same_scene_and_steps_give_the_same_poses()
    {
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void The_poses_do_not_depend_on_the_order_the_broad_phase_finds_its_pairs_in(int collidersBefore)
    {
        Assert.Equal(Run(), Run(collidersBefore));
    }
}
