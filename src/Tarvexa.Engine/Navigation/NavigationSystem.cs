namespace Tarvexa.Engine.Navigation;

/// <summary>The runtime's walkable area and its enabled agents.</summary>
internal sealed class NavigationSystem : IRuntimeSystem
{
    public NavGrid Grid { get; private set; } = NavGrid.Empty;

    /// <summary>Goes up with every bake, so agents know their paths are stale.</summary>
    public int Version { get; private set; }

    public List<NavMeshAgent> Agents { get; } = new();

    public static NavigationSystem For(GameRuntime runtime)
    {
        if (runtime.GetSystem<NavigationSystem>() is { } system) return system;
        system = new NavigationSystem();
        runtime.AddSystem(system);
        return system;
    }

    public void Replace(NavGrid grid)
    {
        Grid = grid;
        Version++;
    }
}
