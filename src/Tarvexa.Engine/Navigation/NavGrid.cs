namespace Tarvexa.Engine.Navigation;

/// <summary>
/// The baked walkable area: a grid over the ground plane (X and Z) holding, per cell, the height of its
/// walkable surface, or NaN where an agent can't stand.
/// </summary>
public sealed class NavGrid
{
    private readonly float[] _heights;

    internal NavGrid(float originX, float originZ, int width, int depth, float cellSize, float climb, float[] heights)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Climb = climb;
        _heights = heights;
    }

    public static NavGrid Empty { get; } = new(0f, 0f, 0, 0, 1f, 0f, Array.Empty<float>());

    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float Climb { get; }

    public int WalkableCellCount => _heights.Count(h => !float.IsNaN(h));

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsWalkable(int x, int z) => InGrid(x, z) && !float.IsNaN(_heights[z * Width + x]);

    public float HeightAt(int x, int z) => InGrid(x, z) ? _heights[z * Width + x] : float.NaN;

    public (int X, int Z) CellOf(Vector3 position) =>
        ((int)MathF.Floor((position.X - OriginX) / CellSize), (int)MathF.Floor((position.Z - OriginZ) / CellSize));

    public Vector3 CenterOf(int x, int z) =>
        new(OriginX + (x + 0.5f) * CellSize, HeightAt(x, z), OriginZ + (z + 0.5f) * CellSize);

    /// <summary>The walkable surface height under a point, or NaN.</summary>
    public float SurfaceHeight(Vector3 position)
    {
        var (x, z) = CellOf(position);
        return HeightAt(x, z);
    }

    /// <summary>Both cells walkable and the height step between them small enough to walk.</summary>
    public bool Connected(int ax, int az, int bx, int bz)
    {
        if (!IsWalkable(ax, az) || !IsWalkable(bx, bz)) return false;
        return MathF.Abs(HeightAt(ax, az) - HeightAt(bx, bz)) <= Climb + 1e-4f;
    }

    /// <summary>The nearest point on the walkable area within maxDistance of a position.</summary>
    public bool TrySample(Vector3 position, float maxDistance, out Vector3 nearest)
    {
        nearest = default;
        if (Width == 0 || !(maxDistance >= 0f)) return false;
        var (cx, cz) = CellOf(position);
        var reach = (int)MathF.Ceiling(MathF.Min(maxDistance / CellSize, Math.Max(Width, Depth))) + 1;
        var best = float.PositiveInfinity;
        for (var z = Math.Max(0, cz - reach); z <= Math.Min(Depth - 1, cz + reach); z++)
        for (var x = Math.Max(0, cx - reach); x <= Math.Min(Width - 1, cx + reach); x++)
        {
            if (!IsWalkable(x, z)) continue;
            var point = ClosestPointInCell(x, z, position);
            var distance = (point - position).SqrMagnitude;
            if (distance >= best) continue;
            best = distance;
            nearest = point;
        }
        return best <= maxDistance * maxDistance;
    }

    private Vector3 ClosestPointInCell(int x, int z, Vector3 position)
    {
        if (CellOf(position) == (x, z)) return new Vector3(position.X, HeightAt(x, z), position.Z);
        // Kept a hair inside the cell so the point maps back to this cell.
        var inset = CellSize * 0.01f;
        var minX = OriginX + x * CellSize;
        var minZ = OriginZ + z * CellSize;
        return new Vector3(
            MathUtil.Clamp(position.X, minX + inset, minX + CellSize - inset),
            HeightAt(x, z),
            MathUtil.Clamp(position.Z, minZ + inset, minZ + CellSize - inset));
    }
}
