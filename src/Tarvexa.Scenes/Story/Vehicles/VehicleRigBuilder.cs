using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Drive;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story.Vehicles;

/// <summary>The stand-in vehicles of the vehicle levels: a car and a truck on the car kit, and the motorcycle.</summary>
public static class VehicleRigBuilder
{
    public const string CarName = "Car_Jeep";
    public const string TruckName = "Truck_Cargo";
    public const string MotorcycleName = "Motorcycle";

    public static GameObject Car() => FourWheeler(CarName, new Color(0.36f, 0.42f, 0.26f), 1200f, new Vector3(1.8f, 0.7f, 4f), 0.36f, 1400f);

    public static GameObject Truck()
    {
        var truck = TruckChassis();
        Part(truck, PrimitiveMesh.Box, new Material("Canvas") { Color = new Color(0.4f, 0.44f, 0.3f) }, "Cargo Cover", new Vector3(0f, 1.5f, -1f), new Vector3(2.1f, 1.2f, 3.6f));
        return truck;
    }

    /// <summary>The truck without its load: 2.2 m wide, 6 m long, the bed 0.9 m up behind the cabin.</summary>
    internal static GameObject TruckChassis() => FourWheeler(TruckName, new Color(0.55f, 0.45f, 0.3f), 2600f, TruckHull, 0.45f, 3600f);

    internal static readonly Vector3 TruckHull = new(2.2f, 0.9f, 6f);

    private static GameObject FourWheeler(string name, Color paint, float mass, Vector3 hull, float wheelRadius, float torque)
    {
        var root = Root(name, mass, hull, new Vector3(0f, hull.Y * 0.5f, 0f));
        Part(root, PrimitiveMesh.Box, new Material(name + " Paint") { Color = paint }, "Hull", new Vector3(0f, hull.Y * 0.5f, 0f), hull);
        Part(root, PrimitiveMesh.Box, new Material("Glass") { Color = new Color(0.2f, 0.24f, 0.3f) }, "Cabin",
            new Vector3(0f, hull.Y + 0.25f, hull.Z * 0.18f), new Vector3(hull.X * 0.85f, 0.5f, hull.Z * 0.3f));
        var (x, z) = (hull.X * 0.47f, hull.Z * 0.35f);
        var wheels = new[] { (-x, z), (x, z), (-x, -z), (x, -z) }
            .Select((corner, i) => Wheel(root, $"Wheel {i + 1}", new Vector3(corner.Item1, 0f, corner.Item2), wheelRadius)).ToArray();
        var kit = root.AddComponent<WQPCarControllerV2>();
        kit.frontWheels = [wheels[0], wheels[1]];
        kit.rearWheels = [wheels[2], wheels[3]];
        kit.motorTorque = torque;
        kit.brakeTorque = torque * 2f;
        return root;
    }

    public static GameObject Motorcycle()
    {
        var root = Root(MotorcycleName, 220f, new Vector3(0.5f, 0.7f, 1.9f), new Vector3(0f, 0.65f, 0f));
        root.Layer = GameLayers.Bike;
        var frame = new Material("Bike Frame") { Color = new Color(0.62f, 0.12f, 0.1f) };
        var chassis = Part(root, PrimitiveMesh.Box, frame, "Chassis", new Vector3(0f, 0.55f, 0f), new Vector3(0.35f, 0.4f, 1.6f));
        var rider = Part(root, PrimitiveMesh.Capsule, new Material("Rider") { Color = new Color(0.3f, 0.34f, 0.22f) }, "Rider",
            new Vector3(0f, 1.2f, -0.15f), new Vector3(0.5f, 0.55f, 0.5f));
        var animator = rider.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Parameters = [new AnimatorParameter("right", AnimatorParameterType.Bool), new AnimatorParameter("left", AnimatorParameterType.Bool)],
            States = [new AnimatorState { Name = "Ride", Loop = true }],
        };
        var com = new GameObject("COM");
        com.Transform.SetParent(root.Transform, false);
        com.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);

        var bike = root.AddComponent<XQDQuellrider>();
        bike.FrontWheelCollider = Wheel(root, "Front Wheel", new Vector3(0f, 0f, 0.75f), 0.34f, out var frontModel, followModel: false);
        bike.RearWheelCollider = Wheel(root, "Rear Wheel", new Vector3(0f, 0f, -0.75f), 0.34f, out var rearModel, followModel: false);
        bike.FrontWheelTransform = frontModel;
        bike.RearWheelTransform = rearModel;
        bike.COM = com.Transform;
        bike.chassis = chassis;
        bike.anim = animator;
        bike.EngineTorque = 420f;
        bike.Brake = 900f;
        bike.engineTorqueCurve = Enumerable.Range(0, 6).Select(gear => new AnimationCurve(
            new CurveKey(0f, 1f - gear * 0.1f), new CurveKey(40f + gear * 30f, 1f - gear * 0.1f), new CurveKey(60f + gear * 40f, 0.2f))).ToArray();
        bike.gearSpeed = [15f, 35f, 60f, 90f, 125f];
        bike.engineClip = ClipSynth.Tone("Bike Engine", 70f, 1f, Waveform.Sawtooth, 0.4f);
        bike.engineStartClip = ClipSynth.Tone("Bike Start", 110f, 0.6f, Waveform.Square, 0.3f);
        bike.skidClip = ClipSynth.Noise("Skid", 1f, 0.3f);
        bike.keepEngineAudioPlaying = true;
        return root;
    }

    private static GameObject Root(string name, float mass, Vector3 hullSize, Vector3 hullCentre)
    {
        var root = new GameObject(name) { Tag = "Player" };
        root.SetActive(false);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.CenterOfMass = new Vector3(0f, 0.1f, 0f);
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = hullSize;
        hull.Center = hullCentre;
        root.AddComponent<ItemTrigger>();
        return root;
    }

    private static WheelCollider Wheel(GameObject root, string name, Vector3 local, float radius) => Wheel(root, name, local, radius, out _, followModel: true);

    /// <summary>A wheel collider with a tyre model; the car's models follow their wheels, the motorcycle places its own.</summary>
    private static WheelCollider Wheel(GameObject root, string name, Vector3 local, float radius, out Transform model, bool followModel)
    {
        var mount = new GameObject(name);
        mount.Transform.SetParent(root.Transform, false);
        mount.Transform.LocalPosition = local;
        var wheel = mount.AddComponent<WheelCollider>();
        wheel.Radius = radius;
        wheel.SuspensionDistance = 0.25f;
        var rubber = new Material("Tyre") { Color = new Color(0.1f, 0.1f, 0.1f) };
        var size = new Vector3(radius * 2f, 0.12f, radius * 2f);
        if (followModel)
        {
            var tyre = Part(root, PrimitiveMesh.Cylinder, rubber, name + " Model", local, size);
            tyre.AddComponent<WheelModel>().Wheel = wheel;
            model = tyre.Transform;
            return wheel;
        }
        // The motorcycle turns an empty holder; the disc inside stands on the axle.
        var holder = new GameObject(name + " Model");
        holder.Transform.SetParent(root.Transform, false);
        holder.Transform.LocalPosition = local;
        var disc = Part(holder, PrimitiveMesh.Cylinder, rubber, "Tyre", Vector3.Zero, size);
        disc.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        model = holder.Transform;
        return wheel;
    }

    internal static GameObject Part(GameObject root, PrimitiveMesh mesh, Material material, string name, Vector3 local, Vector3 scale) =>
        SceneParts.Part(root.Transform, mesh, material, name, local, scale);
}
