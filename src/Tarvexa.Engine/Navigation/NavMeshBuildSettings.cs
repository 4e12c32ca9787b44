namespace Tarvexa.Engine.Navigation;

/// <summary>How the walkable grid is baked: cell size and the agent's size and climb.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>Edge of one grid cell in metres.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Cells closer than this to an obstacle are not walkable.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Head room needed above a surface.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Largest height step between neighbouring cells an agent walks over.</summary>
    public float AgentClimb { get; init; } = 0.4f;

    /// <summary>Upper bound on the cell count; a larger area is baked with bigger cells.</summary>
    public int MaxCells { get; init; } = 1_000_000;
}
