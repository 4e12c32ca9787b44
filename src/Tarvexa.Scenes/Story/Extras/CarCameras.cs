/*
 * Adds the car level's optional controls and one obstacle to a car that already exists. Build
 * takes the car from the site and passes it to three independent steps: Cameras, SteeringModes and
 * Barrier. Each creates its objects and gives them to a component, ChangeCamera, changct or
 * destroyCar, that handles the switching later. The site must have a chase camera and the car its
 * Rigidbody before Build is called.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using static Tarvexa.Scenes.Story.Extras.SetPieceParts;

namespace Tarvexa.Scenes.Story.Extras;

/// <summary>
/// The car level's extras: a driver's-eye camera that shakes with the speed, the two buttons that switch between it and
/// the chase camera, the three steering-mode buttons, and a board barrier the car's bumper smashes.
/// </summary>
public static class CarCameras
{
    public const float BarrierZ = -8f;
    public static readonly Vector3 EyeOffset = new(0f, 1.45f, 0.3f);

    public static void Build(LevelSite site)
    {
        var car = site.Player.GameObject;
        Cameras(site, car);
        SteeringModes(site.Canvas, car);
        Barrier(car);
    }

    private static void Cameras(LevelSite site, GameObject car)
    {
        var eye = new GameObject("Driver Camera") { Tag = Camera.MainCameraTag };
        // Switched off before the Camera is added, so the level opens on the chase camera.
        eye.SetActive(false);
        eye.Transform.SetParent(car.Transform, false);
        eye.Transform.LocalPosition = EyeOffset;
        eye.AddComponent<Camera>().FieldOfView = 70f;
        // The body is looked up once, here, so it has to be on the car by now.
        eye.AddComponent<ShakeCamera2ZKR>().rb = car.GetComponent<Rigidbody>();

        // Both buttons occupy the same spot, so one of them must be hidden whenever the other
        // shows. The chase view comes first, hence the button leading to the driver's view starts
        // visible.
        var outside = CameraButton("ToDriverCamera", site.Canvas, "نمای راننده");
        var inside = CameraButton("ToChaseCamera", site.Canvas, "نمای بیرون");
        inside.GameObject.SetActive(false);
        var switcher = car.AddComponent<ChangeCamera>();
        (switcher.cam1, switcher.cam2) = (site.ChaseCamera!.GameObject, eye);
        (switcher.BC1, switcher.BC2, switcher.CB1, switcher.CB2) = (outside.GameObject, inside.GameObject, outside, inside);
    }

    private static Button CameraButton(string name, Transform canvas, string label)
    {
        var button = SceneUi.PersianButton(name, canvas, label, new Vector2(-170f, -124f), new Vector2(220f, 52f));
        SceneUi.Anchor(button.RectTransform, 1f, 1f);
        return button;
    }

    /// <summary>Buttons, wheel or tilt: the car kit's steering, one button each.</summary>
    private static void SteeringModes(Transform canvas, GameObject car)
    {
        var modes = car.AddComponent<changct>();
        modes.MYCAR = car;
        modes.NormalC = ModeButton("SteerByButtons", canvas, "دکمه", 0);
        modes.SteerC = ModeButton("SteerByWheel", canvas, "فرمان", 1);
        modes.TitleC = ModeButton("SteerByTilt", canvas, "شیب", 2);
    }

    private static Button ModeButton(string name, Transform canvas, string label, int slot)
    {
        // Slots run leftwards from the right edge at x = -95, -170 and -245. Buttons 68 wide at a
        // step of 75 leave gaps of 7, and the row is about as wide as the 220 camera button above
        // it.
        var button = SceneUi.PersianButton(name, canvas, label, new Vector2(-95f - slot * 75f, -186f), new Vector2(68f, 48f));
        SceneUi.Anchor(button.RectTransform, 1f, 1f);
        return button;
    }

    /// <summary>A bumper on the car's nose, tagged as a car, and the boards across the road it breaks into splinters.</summary>
    private static void Barrier(GameObject car)
    {
        // The tag belongs to a separate child, so the car's own tag is left as it was.
        var bumper = new GameObject("Bumper") { Tag = "car" };
        bumper.Transform.SetParent(car.Transform, false);
        bumper.Transform.LocalPosition = new Vector3(0f, 0.45f, 2.05f);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(1.7f, 0.3f, 0.15f);

        var boards = new GameObject("Board Barrier");
        boards.Transform.Position = new Vector3(0f, 0f, BarrierZ);
        foreach (var y in new[] { 0.5f, 1.1f })
            SceneParts.Part(boards.Transform, PrimitiveMesh.Box, Paint("Boards", 220, 200, 150), "Board", new Vector3(0f, y, 0f), new Vector3(12f, 0.25f, 0.1f));
        // The parent stays at the origin, so the pieces carry world positions; the boards' pieces
        // are relative to a parent at BarrierZ instead.
        var splinters = new GameObject("Splinters");
        splinters.SetActive(false);
        foreach (var x in new[] { -4f, -1.5f, 1f, 3.5f })
            SceneParts.Part(splinters.Transform, PrimitiveMesh.Box, Paint("Boards", 220, 200, 150), "Splinter", new Vector3(x, 0.06f, BarrierZ + 1.5f), new Vector3(1.2f, 0.1f, 0.2f));
        // The line is centred at z = -9, one unit before the boards at -8, and the splinters lie
        // past them at -6.5. A car heading toward +z therefore meets the line before the boards.
        var trigger = Plate("Barrier Line", BarrierZ - 1f, Color.FromBytes(220, 200, 150), depth: 1f).AddComponent<destroyCar>();
        (trigger.Object1, trigger.Object2) = (boards, splinters);
    }
}
