/*
 * Exercises agents walking on a navigation mesh baked from plain boxes. A test passes its boxes to
 * NavMesh.Build, places agents, sets destinations and then advances the host until they arrive or
 * a step limit runs out. The mesh is static and shared by the agents, so it has to be built before
 * a destination can be accepted. The path isn't ready when SetDestination returns. It is there
 * after the next step, so path state is read only after stepping.
 */
using Tarvexa.Engine.Navigation;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Navigation;

public class NavMeshAgentTests : EngineTest
{
    /// <summary>
    /// The top face lies at y = 0 and runs from -15 to 15 in x and z.
    /// </summary>
    private static readonly Bounds Ground = Box(0f, -0.5f, 0f, 30f, 1f, 30f);
    private static readonly Bounds Wall = Box(0f, 1f, 0f, 1f, 2f, 12f); // x -0.5..0.5, z -6..6

    private static Bounds Box(float x, float y, float z, float sizeX, float sizeY, float sizeZ) =>
        new(new Vector3(x, y, z), new Vector3(sizeX, sizeY, sizeZ));

    /// <summary>
    /// The position is set after the component is added, so the agent can't rely on where it stood
    /// when it was created.
    /// </summary>
    private NavMeshAgent Agent(Vector3 at, string name = "ally")
    {
        var agent = new GameObject(name).AddComponent<NavMeshAgent>();
        agent.Transform.Position = at;
        return agent;
    }

    [Fact]
    public void An_agent_walks_around_an_obstacle_to_its_destination()
    {
        NavMesh.Build(new[] { Ground, Wall });
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Assert.True(agent.PathPending);
        // While the path is pending the distance is infinite, so an arrival check such as "less
        // than 0.1" can't succeed too early.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        Host.Step();
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        // The straight line would be only 10 m.
        Assert.True(agent.RemainingDistance > 13f); // around the wall, not through it

        var widest = 0f;
        var arrived = Host.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            // Checked on every step, because the final position wouldn't show a cut corner. The
            // 0.4 is the clearance the agent's centre must keep from the wall.
            Assert.False(MathF.Abs(p.X) < 0.5f + 0.4f && MathF.Abs(p.Z) < 6f + 0.4f, $"inside the wall at {p}");
            widest = MathF.Max(widest, MathF.Abs(p.Z));
            // Requires the agent to be slow as well as near, so that it has settled before its
            // position is checked.
            return agent.RemainingDistance < 0.1f && agent.Velocity.Magnitude < 0.05f;
        }, 1500);

        Assert.True(arrived);
        Assert.True(widest > 6f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(5f, 0f, 0f)) < 0.15f);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        Assert.True(agent.Transform.Forward.X > 0.2f); // faced the way it walked
    }

    [Fact]
    public void Stopping_distance_stop_resume_and_paused_time()
    {
        NavMesh.Build(new[] { Ground });
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        Host.RunFrames(100); // 2 s at up to 3.5 m/s

        agent.IsStopped = true;
        // These frames let the agent brake to a halt, and the ten after them show that it doesn't
        // drift.
        Host.RunFrames(50);
        var held = agent.Transform.Position;
        Host.RunFrames(10);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Stopping keeps the path, so clearing IsStopped is enough to walk on.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        // The agent is free to move again here, so only the zero time scale holds it in place.
        Time.TimeScale = 0f;
        Host.RunFrames(10);
        Assert.Equal(held, agent.Transform.Position);

        Time.TimeScale = 1f;
        Assert.True(Host.StepUntil(() => agent.Velocity.Magnitude < 0.01f && agent.RemainingDistance < 2.1f, 1000));
        // 10 less the stopping distance of 2 is 8, compared after rounding to whole metres.
        Assert.Equal(8f, agent.Transform.Position.X, 0);
    }

    [Fact]
    public void Two_agents_meeting_head_on_pass_each_other()
    {
        NavMesh.Build(new[] { Ground });
        // Both walk the same line towards each other's start, so they can't arrive without giving
        // way.
        var a = Agent(new Vector3(-6f, 0f, 0f), "a");
        var b = Agent(new Vector3(6f, 0f, 0f), "b");
        a.SetDestination(new Vector3(6f, 0f, 0f));
        b.SetDestination(new Vector3(-6f, 0f, 0f));

        var closest = float.PositiveInfinity;
        var arrived = Host.StepUntil(() =>
        {
            // The smallest gap is tracked on every step, since the agents are apart again by the
            // end.
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
            return a.RemainingDistance < 0.2f && b.RemainingDistance < 0.2f;
        }, 2000);

        Assert.True(arrived);
        Assert.True(closest > 0.6f, $"came within {closest} m");
    }

    [Fact]
    public void Sampling_finds_the_nearest_walkable_point_and_warp_moves_there()
    {
        NavMesh.Build(new[] { Ground, Wall });

        Assert.True(NavMesh.SamplePosition(new Vector3(0.2f, 0f, 0f), out var hit, 2f, NavMesh.AllAreas));
        Assert.True(hit.Hit);
        Assert.InRange(MathF.Abs(hit.Position.X), 0.9f, 1.1f); // the wall grown by the agent radius
        Assert.Equal(0f, hit.Position.Y, 3);

        Assert.True(NavMesh.SamplePosition(new Vector3(3f, 5f, 3f), out hit, 6f, NavMesh.AllAreas));
        // The sample point is 5 m above the ground, so the search radius of 6 has to reach down as
        // well as sideways.
        Assert.Equal(new Vector3(3f, 0f, 3f), hit.Position);
        Assert.Equal(5f, hit.Distance, 3);
        // hit is reused here, so a failed search must also clear its Hit flag.
        Assert.False(NavMesh.SamplePosition(new Vector3(100f, 0f, 0f), out hit, 5f, NavMesh.AllAreas));
        Assert.False(hit.Hit);

        var agent = Agent(new Vector3(-5f, 0f, 0f));
        // The target lies inside the wall, so Warp has to settle on the nearest walkable point
        // beside it.
        Assert.True(agent.Warp(new Vector3(0f, 0f, 2f)));
        Assert.InRange(MathF.Abs(agent.Transform.Position.X), 0.9f, 1.1f);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Without_a_baked_area_agents_have_nowhere_to_go_and_an_unreachable_goal_gives_a_partial_path()
    {
        var agent = Agent(new Vector3(0f, 0f, 0f));
        // Nothing has been built yet, so the request is refused outright.
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));

        NavMesh.Build(new[] { Ground, Box(20f, 1.5f, 0f, 4f, 1f, 4f) }); // a block 2 m up, off the ground's edge
        Assert.True(NavMesh.SamplePosition(new Vector3(20f, 2f, 0f), out var top, 1f, NavMesh.AllAreas));
        // The block's top is walkable but not joined to the ground, so the destination is accepted
        // and only the path turns out partial.
        Assert.True(agent.SetDestination(top.Position));
        Host.Step();
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        // For a partial path the remaining distance runs to the end of that path, not to the goal.
        Assert.True(Host.StepUntil(() => agent.RemainingDistance < 0.1f, 1500));
        Assert.InRange(agent.Transform.Position.X, 13.5f, 15f); // as near as the ground goes
    }
}
