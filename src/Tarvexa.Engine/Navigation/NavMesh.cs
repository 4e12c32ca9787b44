namespace Tarvexa.Engine.Navigation;

/// <summary>The walkable area of the running game, baked when a scene asks.</summary>
public static class NavMesh
{
    /// <summary>The area mask that takes every area (the grid has one).</summary>
    public const int AllAreas = -1;

    private static NavigationSystem System => NavigationSystem.For(GameRuntime.RequireCurrent());

    public static NavGrid Grid => System.Grid;

    /// <summary>
    /// Bakes the walkable area from the world boxes of the scene's static, solid colliders (ground, walls, props)
    /// and replaces the current one; agents find new paths on their next update.
    /// </summary>
    public static NavGrid Build(IReadOnlyList<Bounds> staticColliderBounds, NavMeshBuildSettings? settings = null)
    {
        var grid = NavGridBuilder.Bake(staticColliderBounds, settings ?? new NavMeshBuildSettings());
        System.Replace(grid);
        Log.Info($"Navigation baked: {grid.WalkableCellCount} walkable cells of {grid.CellSize:0.##} m.");
        return grid;
    }

    /// <summary>
    /// Bakes the walkable area from the running scene's static, solid colliders (ground, walls, props; not bodies,
    /// triggers or character controllers) and replaces the current one. Call it again when the scene changes.
    /// </summary>
    public static NavGrid BuildFromScene(NavMeshBuildSettings? settings = null) =>
        Build(StaticGeometry.Collect(Physics.PhysicsWorld.Current), settings);

    public static void Clear() => System.Replace(NavGrid.Empty);

    /// <summary>The nearest walkable point within maxDistance of a position.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        if (Grid.TrySample(sourcePosition, maxDistance, out var nearest))
        {
            hit = new NavMeshHit(nearest, Vector3.Distance(nearest, sourcePosition), true);
            return true;
        }
        hit = new NavMeshHit(sourcePosition, float.PositiveInfinity, false);
        return false;
    }
}
