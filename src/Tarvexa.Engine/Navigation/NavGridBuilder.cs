namespace Tarvexa.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavGrid"/> from the world boxes of static colliders: a cell is walkable on the highest
/// surface above its centre that leaves the agent's height free over the cell, then cells within the agent's
/// radius of a blocked cell or of a drop are taken away.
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

        var nearby = CollectNearby(sources, originX, originZ, width, depth, cellSize);
        var heights = new float[width * depth];
        for (var z = 0; z < depth; z++)
        for (var x = 0; x < width; x++)
        {
            var centreX = originX + (x + 0.5f) * cellSize;
            var centreZ = originZ + (z + 0.5f) * cellSize;
            heights[z * width + x] = WalkableHeight(sources, nearby[z * width + x], centreX, centreZ, settings);
        }
        Erode(heights, width, depth, cellSize, settings);
        return new NavGrid(originX, originZ, width, depth, cellSize, settings.AgentClimb, heights);
    }

    /// <summary>Takes away every cell whose centre lies within the agent radius of an edge: a blocked cell or a drop.</summary>
    private static void Erode(float[] heights, int width, int depth, float cellSize, NavMeshBuildSettings settings)
    {
        // A blocked neighbour's edge is half a cell nearer than its centre.
        var reach = settings.AgentRadius + cellSize * 0.5f;
        var cells = (int)MathF.Ceiling(reach / cellSize);
        var source = (float[])heights.Clone();
        for (var z = 0; z < depth; z++)
        for (var x = 0; x < width; x++)
        {
            var height = source[z * width + x];
            if (float.IsNaN(height) || !NearEdge(x, z, height)) continue;
            heights[z * width + x] = float.NaN;
        }

        bool NearEdge(int x, int z, float height)
        {
            for (var dz = -cells; dz <= cells; dz++)
            for (var dx = -cells; dx <= cells; dx++)
            {
                if ((dx == 0 && dz == 0) || MathF.Sqrt(dx * dx + dz * dz) * cellSize >= reach) continue;
                var nx = x + dx;
                var nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                var other = source[nz * width + nx];
                if (float.IsNaN(other) || MathF.Abs(other - height) > settings.AgentClimb + 1e-4f) return true;
            }
            return false;
        }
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

    /// <summary>Per cell, the sources whose footprint overlaps the cell's square.</summary>
    private static List<int>?[] CollectNearby(IReadOnlyList<Bounds> sources, float originX, float originZ,
        int width, int depth, float cellSize)
    {
        var nearby = new List<int>?[width * depth];
        for (var i = 0; i < sources.Count; i++)
        {
            var min = sources[i].Min;
            var max = sources[i].Max;
            // Footprints that only touch a cell's edge stay out of it.
            var x0 = Math.Max(0, (int)MathF.Floor((min.X - originX) / cellSize + 1e-4f));
            var x1 = Math.Min(width - 1, (int)MathF.Ceiling((max.X - originX) / cellSize - 1e-4f) - 1);
            var z0 = Math.Max(0, (int)MathF.Floor((min.Z - originZ) / cellSize + 1e-4f));
            var z1 = Math.Min(depth - 1, (int)MathF.Ceiling((max.Z - originZ) / cellSize - 1e-4f) - 1);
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
            if (HasHeadRoom(sources, nearby, top, settings)) best = top;
        }
        return best;
    }

    private static bool Covers(Bounds source, float x, float z) =>
        x >= source.Min.X && x <= source.Max.X && z >= source.Min.Z && z <= source.Max.Z;

    /// <summary>No source over the cell rises into the space from the climb height to the agent's head.</summary>
    private static bool HasHeadRoom(IReadOnlyList<Bounds> sources, List<int> nearby, float surface, NavMeshBuildSettings settings)
    {
        var low = surface + settings.AgentClimb;
        var high = surface + settings.AgentHeight;
        foreach (var i in nearby)
            if (sources[i].Max.Y > low && sources[i].Min.Y < high) return false;
        return true;
    }
}
