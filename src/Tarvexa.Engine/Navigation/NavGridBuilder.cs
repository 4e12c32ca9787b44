namespace Tarvexa.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavGrid"/> from the world boxes of static colliders: a cell is walkable on the highest
/// surface above its centre that leaves the agent's height free within its radius.
/// </summary>
public static class NavGridBuilder
{
    public static NavGrid Bake(IReadOnlyList<Bounds> sources, NavMeshBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(settings);
        if (sources.Count == 0) return NavGrid.Empty;

        var area = sources[0];
        foreach (var source in sources) area.Encapsulate(source);
        var cellSize = CellSizeFor(area, settings);
        var width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / cellSize));
        var originX = area.Min.X;
        var originZ = area.Min.Z;

        var nearby = CollectNearby(sources, settings.AgentRadius, originX, originZ, width, depth, cellSize);
        var heights = new float[width * depth];
        for (var z = 0; z < depth; z++)
        for (var x = 0; x < width; x++)
        {
            var centreX = originX + (x + 0.5f) * cellSize;
            var centreZ = originZ + (z + 0.5f) * cellSize;
            heights[z * width + x] = WalkableHeight(sources, nearby[z * width + x], centreX, centreZ, settings);
        }
        return new NavGrid(originX, originZ, width, depth, cellSize, settings.AgentClimb, heights);
    }

    private static float CellSizeFor(Bounds area, NavMeshBuildSettings settings)
    {
        if (!(settings.CellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(settings), "The cell size must be positive.");
        var cells = (double)area.Size.X * area.Size.Z / (settings.CellSize * settings.CellSize);
        if (cells <= settings.MaxCells) return settings.CellSize;
        var coarser = settings.CellSize * (float)Math.Sqrt(cells / settings.MaxCells) * 1.01f;
        Log.Warning($"Navigation area is too large for {settings.CellSize} m cells; baking with {coarser:0.##} m cells.");
        return coarser;
    }

    /// <summary>Per cell, the sources whose footprint, grown by the agent radius, overlaps the cell.</summary>
    private static List<int>?[] CollectNearby(IReadOnlyList<Bounds> sources, float radius, float originX, float originZ,
        int width, int depth, float cellSize)
    {
        var nearby = new List<int>?[width * depth];
        for (var i = 0; i < sources.Count; i++)
        {
            var min = sources[i].Min;
            var max = sources[i].Max;
            var x0 = Math.Max(0, (int)MathF.Floor((min.X - radius - originX) / cellSize));
            var x1 = Math.Min(width - 1, (int)MathF.Floor((max.X + radius - originX) / cellSize));
            var z0 = Math.Max(0, (int)MathF.Floor((min.Z - radius - originZ) / cellSize));
            var z1 = Math.Min(depth - 1, (int)MathF.Floor((max.Z + radius - originZ) / cellSize));
            for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                (nearby[z * width + x] ??= new List<int>()).Add(i);
        }
        return nearby;
    }

    private static float WalkableHeight(IReadOnlyList<Bounds> sources, List<int>? nearby, float x, float z,
        NavMeshBuildSettings settings)
    {
        if (nearby is null) return float.NaN;
        var best = float.NaN;
        foreach (var i in nearby)
        {
            var top = sources[i].Max.Y;
            if (!Covers(sources[i], x, z) || top <= best) continue;
            if (HasHeadRoom(sources, nearby, x, z, top, settings)) best = top;
        }
        return best;
    }

    private static bool Covers(Bounds source, float x, float z) =>
        x >= source.Min.X && x <= source.Max.X && z >= source.Min.Z && z <= source.Max.Z;

    /// <summary>No source within the agent radius rises into the space from the climb height to the agent's head.</summary>
    private static bool HasHeadRoom(IReadOnlyList<Bounds> sources, List<int> nearby, float x, float z, float surface,
        NavMeshBuildSettings settings)
    {
        var low = surface + settings.AgentClimb;
        var high = surface + settings.AgentHeight;
        var radiusSquared = settings.AgentRadius * settings.AgentRadius;
        foreach (var i in nearby)
        {
            var source = sources[i];
            if (source.Max.Y <= low || source.Min.Y >= high) continue;
            var dx = MathF.Max(0f, MathF.Max(source.Min.X - x, x - source.Max.X));
            var dz = MathF.Max(0f, MathF.Max(source.Min.Z - z, z - source.Max.Z));
            if (dx * dx + dz * dz < radiusSquared) return false;
        }
        return true;
    }
}
