/*
 * Builds the whole driving scene from code: sky and sun, then static obstacles and crates, then
 * the car, the camera that follows it and the key-driven helpers. Solid makes the boxes with
 * colliders, and Ramp works out the pose of a tilted one. Car joins the physics from
 * DriveTestChassis to visible parts and to the DriveTestCar that steers it. The car must exist
 * before the camera, which takes its transform as the target.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Drive;

/// <summary>
/// The driving test ground: a four-wheeled car on a wide field with ramps and loose crates, a chase camera
/// and a sun. W/S or the arrows drive, A/D steer, Space brakes, Escape quits; the cursor is hidden.
/// </summary>
public static class DriveTestScene
{
    public const string Name = "DriveTest";
    public const string Path = "Assets/Scenes/Proving/DriveTest";

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.38f, 0.39f, 0.44f);
        RenderSettings.SkyTopColor = new Color(0.22f, 0.4f, 0.68f);
        RenderSettings.SkyHorizonColor = new Color(0.82f, 0.8f, 0.74f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 1.1f;
        sun.Transform.Rotation = Quaternion.Euler(50f, 30f, 0f);

        // One unit thick and centred at -0.5, so the driving surface lies at y 0, the level the
        // other heights are measured from.
        Solid("Ground", new Color(0.5f, 0.56f, 0.38f), new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f), Quaternion.Identity);
        Ramp("Ramp", new Vector3(0f, 0f, 22f), 0f);
        Ramp("Side Ramp", new Vector3(-16f, 0f, 8f), 90f);
        var crateColor = new Color(0.6f, 0.42f, 0.22f);
        for (var i = 0; i < 6; i++)
        {
            // Two layers of three: the remainder picks the column and the integer division the
            // layer. For i = 4 the crate sits at x 8 + 1.3 = 9.3 and y 0.5 + 1.05 = 1.55, which
            // leaves 0.05 of air between layers for the crates to settle.
            var crate = Solid($"Crate {i + 1}", crateColor, new Vector3(8f + (i % 3) * 1.3f, 0.5f + (i / 3) * 1.05f, 12f), Vector3.One, Quaternion.Identity);
            // A body is what makes the crates loose; the ground, ramps and block get a collider
            // alone and stay put.
            crate.AddComponent<Rigidbody>().Mass = 40f;
        }
        Solid("Block", new Color(0.45f, 0.45f, 0.5f), new Vector3(14f, 1f, 26f), new Vector3(3f, 2f, 3f), Quaternion.Identity);

        // The height is the wheel radius 0.35 plus the suspension travel 0.25, so the extended
        // wheels just reach the ground.
        var car = Car(new Vector3(0f, 0.6f, 0f));

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        // Close to the chase position of (0, 4.1, -9) that the camera snaps to on start.
        camera.Transform.Position = new Vector3(0f, 4f, -9f);
        camera.AddComponent<ChaseCamera>().Target = car.Transform;
        // Keys only: the cursor is hidden, and the back key leaves the game.
        var demo = new GameObject("Demo");
        demo.AddComponent<HideMouse>();
        demo.AddComponent<backbot>();
    }

    /// <summary>A gentle ramp: a box tilted 14 degrees, its low edge on the ground, turned by <paramref name="heading"/>.</summary>
    private static void Ramp(string name, Vector3 foot, float heading)
    {
        const float length = 10f, tilt = 14f;
        var turn = Quaternion.Euler(0f, heading, 0f);
        // The tilt is applied first, in the ramp's own frame, and the heading afterwards; swapping
        // them would roll a turned ramp sideways instead of sloping it along its run.
        var slope = turn * Quaternion.Euler(-tilt, 0f, 0f);
        var rise = MathF.Sin(tilt * MathF.PI / 180f) * length * 0.5f;
        var run = MathF.Cos(tilt * MathF.PI / 180f) * length * 0.5f;
        // Finds the box's centre from its foot: half the length gives a rise of about 1.21 and a
        // run of about 4.85, so the ramp at z 22 is centred near (0, 0.81, 26.85). The 0.4 sinks
        // the box, leaving the low end's top edge about 0.09 above the ground instead of 0.49.
        var centre = foot + turn * new Vector3(0f, rise - 0.4f, run);
        Solid(name, new Color(0.62f, 0.55f, 0.45f), centre, new Vector3(5f, 1f, length), slope);
    }

    private static GameObject Solid(string name, Color color, Vector3 position, Vector3 size, Quaternion rotation)
    {
        var solid = Primitives.Create(PrimitiveMesh.Box, new Material(name) { Color = color }, name);
        solid.Transform.Position = position;
        solid.Transform.Rotation = rotation;
        solid.Transform.LocalScale = size;
        solid.AddComponent<BoxCollider>();
        return solid;
    }

    /// <summary>The chassis with its hull and cabin models, wheel models following the wheel colliders, and the key driver.</summary>
    private static GameObject Car(Vector3 position)
    {
        var root = new GameObject("Car");
        root.Transform.Position = position;
        var wheels = DriveTestChassis.AddTo(root);

        var paint = new Material("Car Paint") { Color = new Color(0.75f, 0.16f, 0.12f) };
        // Takes the collider's own centre and size, so the visible hull matches what collides.
        Part(root, PrimitiveMesh.Box, paint, "Hull", DriveTestChassis.HullCenter, DriveTestChassis.HullSize);
        Part(root, PrimitiveMesh.Box, new Material("Cabin") { Color = new Color(0.2f, 0.24f, 0.3f) }, "Cabin",
            new Vector3(0f, 0.85f, -0.3f), new Vector3(1.5f, 0.5f, 1.8f));

        var rubber = new Material("Tyre") { Color = new Color(0.1f, 0.1f, 0.1f) };
        foreach (var wheel in wheels)
        {
            var mount = wheel.Transform.LocalPosition;
            // The 0.7 is twice the collider's 0.35 radius. The position given here is only a
            // start, since WheelModel overwrites it with the collider's pose.
            var model = Part(root, PrimitiveMesh.Cylinder, rubber, wheel.Name + " Model", new Vector3(mount.X, -0.1f, mount.Z), new Vector3(0.7f, 0.12f, 0.7f));
            model.AddComponent<WheelModel>().Wheel = wheel;
        }
        var driver = root.AddComponent<DriveTestCar>();
        // Depends on AddTo returning the front pair first; another order would steer the wrong
        // wheels.
        driver.FrontWheels = [wheels[0], wheels[1]];
        driver.RearWheels = [wheels[2], wheels[3]];
        return root;
    }

    private static GameObject Part(GameObject root, PrimitiveMesh mesh, Material material, string name, Vector3 localPosition, Vector3 scale) =>
        SceneParts.Part(root.Transform, mesh, material, name, localPosition, scale);
}
