using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story.Vehicles;

/// <summary>
/// What turns a stand-in level into a vehicle level: the vehicles (picked on a selection screen, or one given),
/// each with its own controls, the chase camera, the fuel gauge that ends in the lose panel, score pickups, and a
/// marker that leads through the route's checkpoint to the flag. The selection level also offers the tank and a
/// swap pickup that reopens the selection.
/// </summary>
public static class VehicleLevelContent
{
    /// <summary>The campaign's name of the cargo truck, which rates its level by the boxes still aboard.</summary>
    public const string Cargo = "cargo";

    /// <summary>A vehicle with the controls it brings (none: the common pedals) and, for the tank, its aiming camera.</summary>
    public sealed record Rig(GameObject Vehicle, GameObject? Controls = null, GameObject? AimCamera = null);

    private static Func<LevelHudBuilder.Hud, Rig> Plain(Func<GameObject> make) => _ => new Rig(make());

    /// <summary>The vehicles a campaign entry may offer, by their names in the table.</summary>
    public static readonly IReadOnlyDictionary<string, Func<LevelHudBuilder.Hud, Rig>> Makers = new Dictionary<string, Func<LevelHudBuilder.Hud, Rig>>(StringComparer.Ordinal)
    {
        ["car"] = Plain(VehicleRigBuilder.Car),
        ["truck"] = Plain(VehicleRigBuilder.Truck),
        ["motorcycle"] = Plain(VehicleRigBuilder.Motorcycle),
        ["tank"] = SelectionTank.Build,
        [Cargo] = Plain(CargoTruck.Build),
    };

    public static readonly Vector3 SwapPickupAt = new(3.5f, 1.2f, -6f);

    /// <summary>What a vehicle level's set pieces build on: the first vehicle and the chase camera.</summary>
    public sealed record Built(GameObject? Selection, GameObject FirstVehicle, WQPCarCamera Camera);

    /// <summary>Builds the vehicles and their HUD; the selection screen is null when there is one vehicle.</summary>
    public static Built Build(StoryLevelSpec spec, LevelHudBuilder.Hud hud, Transform goal)
    {
        var start = new GameObject("StartingPosition");
        start.Transform.Position = new Vector3(0f, 0.7f, ArenaBuilder.StartZ);
        var rigs = spec.Vehicles.Select(name => Makers[name](hud)).ToList();
        var vehicles = rigs.Select(r => r.Vehicle).ToList();
        foreach (var vehicle in vehicles) vehicle.Transform.Position = start.Transform.Position;

        var camera = ChaseCamera(start.Transform.Position);
        var selector = vehicles.Count > 1 ? new GameObject("CarSelector").AddComponent<CarSelectorManager>() : null;
        var drive = DriveHudBuilder.Build(hud, selector);
        var checkpoint = Checkpoint(spec.Checkpoint);
        var entries = rigs.Select(r => new CarCanvas { Car = r.Vehicle, ControllerCanvas = r.Controls ?? DriveHudBuilder.VehicleControls(hud, r.Vehicle) }).ToList();
        foreach (var vehicle in vehicles) MarkTarget(vehicle, [checkpoint, goal], drive);
        ScorePickups(spec.Coins);

        if (selector is null)
        {
            vehicles[0].SetActive(true);
            entries[0].ControllerCanvas!.SetActive(true);
            camera.playerCar = vehicles[0].Transform;
            return new Built(null, vehicles[0], camera);
        }
        selector.StartingPosition = start.Transform;
        selector.camera = camera;
        selector.tankCamera = rigs.Select(r => r.AimCamera).FirstOrDefault(c => c is not null);
        selector.playableCanvas = drive.Root;
        selector.cars.AddRange(entries);
        selector.selectorCanvas = SelectionScreenBuilder.Build(selector, vehicles);
        drive.Root.SetActive(false);
        SwapPickup(drive);
        return new Built(selector.selectorCanvas, vehicles[0], camera);
    }

    /// <summary>The chase camera, placed behind and above the start until it picks up its vehicle.</summary>
    internal static WQPCarCamera ChaseCamera(Vector3 start)
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.Transform.Position = start + new Vector3(0f, 2f, -6f);
        eye.AddComponent<WQPCamManager>();
        return eye.AddComponent<WQPCarCamera>();
    }

    /// <summary>A gate across the road on the way; passing it moves the marker on to the flag.</summary>
    private static Transform Checkpoint(float z)
    {
        var gate = new GameObject("Checkpoint") { Tag = "LevelTargt", Layer = GameLayers.Waypoints };
        gate.Transform.Position = new Vector3(0f, 1.5f, z);
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(14f, 3f, 1f);
        trigger.IsTrigger = true;
        var paint = new Material("Checkpoint") { Color = Color.FromBytes(240, 170, 40) };
        foreach (var x in new[] { -6.5f, 6.5f })
            SceneParts.Part(gate.Transform, PrimitiveMesh.Cylinder, paint, "Post", new Vector3(x, 0.5f, 0f), new Vector3(0.25f, 2f, 0.25f));
        SceneParts.Part(gate.Transform, PrimitiveMesh.Box, paint, "Banner", new Vector3(0f, 2.5f, 0f), new Vector3(13f, 0.4f, 0.1f));
        return gate.Transform;
    }

    /// <summary>
    /// The marker's finder rides on a child of its own layer, so it passes the route's checkpoints while the other
    /// triggers the vehicle crosses stay in place.
    /// </summary>
    private static void MarkTarget(GameObject vehicle, Transform[] route, DriveHudBuilder.DriveHud drive)
    {
        var finder = new GameObject("TargetFinder") { Layer = GameLayers.Waypoints };
        finder.Transform.SetParent(vehicle.Transform, false);
        finder.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var sensor = finder.AddComponent<SphereCollider>();
        sensor.Radius = 0.5f;
        sensor.IsTrigger = true;
        var detect = finder.AddComponent<targetdetect>();
        detect.image_target = drive.Marker;
        detect.txt_dis = drive.Distance;
        detect.target = route;
        detect.offset = new Vector2(0f, 40f);
    }

    /// <summary>Coins beside the star line, left and right in turn, worth 10 each; they re-arm after ten seconds.</summary>
    private static void ScorePickups(float[] coinZ)
    {
        var gold = new Material("Coin") { Color = Color.FromBytes(240, 170, 40) };
        for (var i = 0; i < coinZ.Length; i++)
        {
            var coin = Primitives.Create(PrimitiveMesh.Cylinder, gold, "Coin");
            coin.Tag = "Item";
            coin.Transform.Position = new Vector3(i % 2 == 0 ? -3f : 3f, 1f, coinZ[i]);
            coin.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
            coin.Transform.LocalScale = new Vector3(0.9f, 0.12f, 0.9f);
            var trigger = coin.AddComponent<SphereCollider>();
            trigger.Radius = 1.6f;
            trigger.IsTrigger = true;
            coin.AddComponent<Item>().score = 10;
        }
    }

    /// <summary>The spinning swap pickup beside the road, showing the vehicles in turn, with a marker over it.</summary>
    private static void SwapPickup(DriveHudBuilder.DriveHud drive)
    {
        var pickup = new GameObject("ChangeCar");
        pickup.Transform.Position = SwapPickupAt;
        var trigger = pickup.AddComponent<SphereCollider>();
        trigger.Radius = 1.4f;
        trigger.IsTrigger = true;
        var colours = new[] { Color.FromBytes(92, 107, 66), Color.FromBytes(140, 115, 76), Color.FromBytes(158, 31, 26), Color.FromBytes(92, 104, 60) };
        foreach (var colour in colours)
            SceneParts.Part(pickup.Transform, PrimitiveMesh.Box, new Material("Swap") { Color = colour }, "Model", Vector3.Zero, new Vector3(0.9f, 0.5f, 1.5f));
        pickup.AddComponent<ChangeCarEffect>();
        // Not a child: the effect shows its children one at a time.
        var markerPoint = new GameObject("SwapMarkerPoint").Transform;
        markerPoint.Position = SwapPickupAt + Vector3.Up * 1.4f;

        var marker = UiFactory.CreateImage("SwapMarker", drive.Root.Transform, Vector2.Zero, new Vector2(30f, 30f),
            Color.FromBytes(120, 200, 255), Sprite.Ring("Stand-in/SwapMarker", 0.35f));
        marker.RaycastTarget = false;
        var pointer = pickup.AddComponent<lvlTarget>();
        pointer.Target = markerPoint;
        pointer.TargetPointer = marker.Transform;
    }
}
