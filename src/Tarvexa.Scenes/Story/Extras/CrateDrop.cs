using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Shared;
using static Tarvexa.Scenes.Story.Extras.SetPieceParts;

namespace Tarvexa.Scenes.Story.Extras;

/// <summary>
/// The supply drop beside the path: a crate waits on a rack over the depot; the player stepping on the release plate
/// knocks the rack away, the crate falls into the depot and the level is won there, as at the flag.
/// </summary>
public static class CrateDrop
{
    public static readonly Vector3 DepotAt = new(-5f, 0f, 6f);
    public const float PlateZ = 0f;
    public const string BoxTag = "box";

    public static void Build(LevelSite site)
    {
        var rack = Block("Rack", DepotAt + new Vector3(0f, 1.6f, 0f), new Vector3(1.8f, 0.2f, 1.8f), Color.FromBytes(120, 110, 100));
        var crate = Block("Supply Crate", DepotAt + new Vector3(0f, 2.25f, 0f), new Vector3(1f, 1f, 1f), Color.FromBytes(150, 110, 60));
        crate.Tag = BoxTag;
        crate.AddComponent<Rigidbody>().Mass = 30f;

        var depot = new GameObject("Depot");
        depot.Transform.Position = DepotAt + new Vector3(0f, 0.5f, 0f);
        var zone = depot.AddComponent<BoxCollider>();
        (zone.Size, zone.IsTrigger) = (new Vector3(2.4f, 1f, 2.4f), true);
        SceneParts.Part(depot.Transform, PrimitiveMesh.Box, Paint("Depot", 60, 130, 70), "Pad", new Vector3(0f, -0.48f, 0f), new Vector3(2.6f, 0.04f, 2.6f));
        var end = depot.AddComponent<Winbox>();
        (end.CanvansWin, end.CanvansControl) = (site.Hud.WinPanel, site.Hud.ControlCanvas);

        var release = Plate("Release Plate", PlateZ, Color.FromBytes(60, 130, 70), width: 3f, x: DepotAt.X).AddComponent<destroyPPP>();
        release.Object1 = rack;
    }
}
