using Tarvexa.Engine;

/// <summary>Endless scenery: a piece that reached the end marker jumps back to the start marker, keeping its height and depth.</summary>
// Runs after the movers, so a piece that crosses the end in a frame is never drawn beyond it.
[ExecutionOrder(100)]
public sealed class TerrainPlacementManager : Behaviour
{
    public Transform? T1;
    public Transform? T2;
    public Transform? T3;
    public Transform? Start;
    public Transform? End;

    protected override void OnUpdate()
    {
        if (!Start || !End) return;
        foreach (var piece in new[] { T1, T2, T3 })
        {
            if (!piece) continue;
            var local = piece!.LocalPosition;
            if (local.X >= End!.LocalPosition.X) piece.LocalPosition = local with { X = Start!.LocalPosition.X };
        }
    }
}
