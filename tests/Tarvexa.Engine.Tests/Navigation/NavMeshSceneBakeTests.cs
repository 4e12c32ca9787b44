/*
 * Checks the bake that gathers its shapes from the scene's colliders instead of a list of boxes.
 * Each test sets up colliders, calls NavMesh.BuildFromScene and probes chosen spots with
 * SamplePosition, and the first one also sends an agent across the result. The search radius
 * matters in the probes: it has to be small enough that free ground near a blocked spot isn't
 * found instead.
 */
using Tarvexa.Engine.Navigation;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Tests.Physics;

namespace Tarvexa.Engine.Tests.Navigation;

public class NavMeshSceneBakeTests : PhysicsTest
{
    [Fact]
    public void An_agent_walks_around_a_collider_wall_baked_from_the_scene()
    {
        Ground(30f);
        Box("wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 12f)); // x -0.5..0.5, z -6..6
        var zone = Box("zone", new Vector3(-3f, 1f, 0f), new Vector3(2f, 2f, 2f));
        // Has to be set before the bake, which reads the colliders as they are at that moment.
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var crate = Box("crate", new Vector3(3f, 0.5f, 3f), Vector3.One, mass: 5f);
        // The crate stays put but still has a Rigidbody, and that is what keeps it out of the
        // bake.
        crate.GetComponent<Rigidbody>()!.IsKinematic = true;

        NavMesh.BuildFromScene();

        Assert.True(NavMesh.SamplePosition(new Vector3(-3f, 0f, 0f), out var inZone, 0.1f, NavMesh.AllAreas), "a trigger doesn't block");
        Assert.Equal(0f, inZone.Position.Y, 3);
        Assert.True(NavMesh.SamplePosition(new Vector3(3f, 0f, 3f), out _, 0.1f, NavMesh.AllAreas), "a body doesn't block");
        // The middle of the wall is about 0.9 m or more from free ground, so a radius of 0.5 finds
        // nothing.
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, 0f, 0f), out _, 0.5f, NavMesh.AllAreas), "the wall blocks");

        var agent = new GameObject("ally").AddComponent<NavMeshAgent>();
        agent.Transform.Position = new Vector3(-5f, 0f, 0f);
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        var widest = 0f;
        var arrived = Host.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            // The wall's half sizes, 0.5 and 6, each grown by a clearance of 0.4.
            Assert.False(MathF.Abs(p.X) < 0.9f && MathF.Abs(p.Z) < 6.4f, $"inside the wall at {p}");
            widest = MathF.Max(widest, MathF.Abs(p.Z));
            return agent.RemainingDistance < 0.1f && agent.Velocity.Magnitude < 0.05f;
        }, 1500);

        Assert.True(arrived);
        Assert.True(widest > 6f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(5f, 0f, 0f)) < 0.15f);
    }

    [Fact]
    public void A_rebake_after_a_wall_moves_opens_the_old_way_and_a_ground_mesh_gives_its_heights()
    {
        var ground = new GameObject("ground").AddComponent<TerrainCollider>();
        ground.Transform.Position = new Vector3(-10f, 0f, -10f);
        // Three by three heights over 20 m make cells of 10 m. The first index runs along Z, so
        // the ground is flat up to z = 0 and then rises to 0.5 at z = 10.
        ground.SetHeights(new float[,] { { 0f, 0f, 0f }, { 0f, 0f, 0f }, { 0.5f, 0.5f, 0.5f } }, new Vector3(20f, 1f, 20f));
        // The wall is as wide as the terrain, so no way round it remains.
        var wall = Box("wall", new Vector3(0f, 1f, -5f), new Vector3(20f, 2f, 1f));

        NavMesh.BuildFromScene();
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, 0f, -5f), out _, 0.5f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 0f, -8f), out var flat, 0.5f, NavMesh.AllAreas));
        Assert.True(MathF.Abs(flat.Position.Y) < 0.02f, $"flat ground at {flat.Position}");

        // z = 30 is beyond the terrain, which ends at z = 10.
        wall.Transform.Position = new Vector3(0f, 1f, 30f);
        NavMesh.BuildFromScene();
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 0f, -5f), out _, 0.5f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 0.5f, 5f), out var slope, 1f, NavMesh.AllAreas));
        // The true height at z = 5 is 0.25, but the triangle's highest corner is at 0.5, so the
        // range admits both.
        Assert.InRange(slope.Position.Y, 0.2f, 0.55f); // a triangle counts at its highest corner
    }
}
