using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Scenes.Story.Vehicles;

/// <summary>
/// What turns a stand-in level into a vehicle level: the vehicles (picked on a selection screen, or one given),
/// the chase camera, the fuel gauge that ends in the lose panel, score pickups and a marker to the flag.
/// </summary>
public static class VehicleLevelContent
{
    /// <summary>Season 3's first levels, and the vehicles each offers (more than one opens the selection).</summary>
    private static readonly Dictionary<string, Func<GameObject>[]> Levels = new(StringComparer.Ordinal)
    {
        ["3-1"] = [VehicleRigBuilder.Car, VehicleRigBuilder.Truck, VehicleRigBuilder.Motorcycle],
        ["3-2"] = [VehicleRigBuilder.Car],
        ["3-3"] = [VehicleRigBuilder.Motorcycle],
    };

    public static readonly float[] PickupZ = [-14f, -4f, 6f, 16f];

    public static bool Handles(StoryLevelSpec spec) => Levels.ContainsKey(spec.SceneName);

    public static void Build(StoryLevelSpec spec, LevelHudBuilder.Hud hud, Transform goal)
    {
        var start = new GameObject("StartingPosition");
        start.Transform.Position = new Vector3(0f, 0.7f, ArenaBuilder.StartZ);
        var vehicles = Levels[spec.SceneName].Select(make => make()).ToList();
        foreach (var vehicle in vehicles) vehicle.Transform.Position = start.Transform.Position;

        var camera = ChaseCamera(start.Transform.Position);
        var selector = vehicles.Count > 1 ? new GameObject("CarSelector").AddComponent<CarSelectorManager>() : null;
        var drive = DriveHudBuilder.Build(hud, selector);
        foreach (var vehicle in vehicles) MarkTarget(vehicle, goal, drive);
        ScorePickups();

        if (selector is null)
        {
            vehicles[0].SetActive(true);
            camera.playerCar = vehicles[0].Transform;
            return;
        }
        selector.StartingPosition = start.Transform;
        selector.camera = camera;
        selector.playableCanvas = drive.Canvas;
        selector.cars.AddRange(vehicles.Select(v => new CarCanvas { Car = v }));
        selector.selectorCanvas = SelectionScreenBuilder.Build(selector, vehicles);
        drive.Canvas.SetActive(false);
    }

    private static WQPCarCamera ChaseCamera(Vector3 start)
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.Transform.Position = start + new Vector3(0f, 2f, -6f);
        eye.AddComponent<WQPCamManager>();
        return eye.AddComponent<WQPCarCamera>();
    }

    /// <summary>The marker's finder rides on a child without a collider, so the triggers the vehicle crosses stay in place.</summary>
    private static void MarkTarget(GameObject vehicle, Transform goal, DriveHudBuilder.DriveHud drive)
    {
        var finder = new GameObject("TargetFinder");
        finder.Transform.SetParent(vehicle.Transform, false);
        var detect = finder.AddComponent<targetdetect>();
        detect.image_target = drive.Marker;
        detect.txt_dis = drive.Distance;
        detect.target = [goal];
        detect.offset = new Vector2(0f, 40f);
    }

    /// <summary>Coins beside the star line, worth 10 each; they re-arm after ten seconds.</summary>
    private static void ScorePickups()
    {
        var gold = new Material("Coin") { Color = Color.FromBytes(240, 170, 40) };
        for (var i = 0; i < PickupZ.Length; i++)
        {
            var coin = Primitives.Create(PrimitiveMesh.Cylinder, gold, "Coin");
            coin.Tag = "Item";
            coin.Transform.Position = new Vector3(i % 2 == 0 ? -3f : 3f, 1f, PickupZ[i]);
            coin.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
            coin.Transform.LocalScale = new Vector3(0.9f, 0.12f, 0.9f);
            var trigger = coin.AddComponent<SphereCollider>();
            trigger.Radius = 1.6f;
            trigger.IsTrigger = true;
            coin.AddComponent<Item>().score = 10;
        }
    }
}
