/*
 * Assembles the player's vehicles in code as game objects with a rigid body, a box hull, wheel
 * colliders, visible models and a drive controller. Root makes the common base; FourWheeler adds
 * four wheels and the car controller for the car and the truck, while Motorcycle adds two wheels,
 * a chassis with a rider, and its own controller. Both get their wheels from Wheel, which pairs
 * each collider with a tyre model. Root switches the object off and nothing here switches it on
 * again, so a caller receives an inactive rig and has to activate it.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Drive;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns.Models;

namespace Tarvexa.Scenes.Story.Vehicles;

/// <summary>The stand-in vehicles of the vehicle levels: a car and a truck on the car kit, and the motorcycle.</summary>
public static class VehicleRigBuilder
{
    public const string CarName = "Car_Jeep";
    public const string TruckName = "Truck_Cargo";
    public const string MotorcycleName = "Motorcycle";

    public static GameObject Car()
    {
        // Width, height and length along X, Y and Z; one vector sizes both the collider and the
        // model, so the two stay matched.
        var hull = new Vector3(1.8f, 0.7f, 4f);
        var car = FourWheeler(CarName, 1200f, hull, 0.36f, 1400f);
        CarModels.Jeep(car.Transform, new Color(0.36f, 0.42f, 0.26f), hull);
        return car;
    }

    public static GameObject Truck() => TruckUnder(new Color(0.4f, 0.44f, 0.3f));

    /// <summary>The truck without its load: 2.2 m wide, 6 m long, the open bed 0.9 m up behind the cabin.</summary>
    internal static GameObject TruckChassis() => TruckUnder(null);

    private static GameObject TruckUnder(Color? canvas)
    {
        var truck = FourWheeler(TruckName, 2600f, TruckHull, 0.45f, 3600f);
        // Only the model gets the height of 2.1; the box collider made by FourWheeler keeps the
        // hull's 0.9, which is passed again as the last argument. A null canvas gives the truck
        // without its load.
        CarModels.Truck(truck.Transform, new Color(0.55f, 0.45f, 0.3f), canvas, TruckHull with { Y = 2.1f }, TruckHull.Y);
        return truck;
    }

    internal static readonly Vector3 TruckHull = new(2.2f, 0.9f, 6f);

    private static GameObject FourWheeler(string name, float mass, Vector3 hull, float wheelRadius, float torque)
    {
        // Centring the box at half its height puts its underside at the root's origin: the car's
        // 0.7 hull spans 0 to 0.7.
        var root = Root(name, mass, hull, new Vector3(0f, hull.Y * 0.5f, 0f));
        // Offsets from the middle that keep the wheels just inside the hull: for the car 1.8 *
        // 0.47 = 0.846 to each side and 4 * 0.35 = 1.4 to front and back.
        var (x, z) = (hull.X * 0.47f, hull.Z * 0.35f);
        // The order matters: the two corners at +z come first because the controller below takes
        // indexes 0 and 1 as front wheels and 2 and 3 as rear wheels.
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
        // This box spans 0.3 to 1.0 in height, so it stays above the axles, which are mounted at
        // height 0.
        var root = Root(MotorcycleName, 220f, new Vector3(0.5f, 0.7f, 1.9f), new Vector3(0f, 0.65f, 0f));
        root.Layer = GameLayers.Bike;
        // The chassis leans in turns and carries the rider with it.
        var chassis = SceneParts.Pivot(root.Transform, "Chassis", new Vector3(0f, 0.55f, 0f));
        MotorcycleModel.Build(chassis, new Color(0.62f, 0.12f, 0.1f));
        var rider = MotorcycleModel.Rider(chassis, new Color(0.3f, 0.34f, 0.22f));
        var animator = rider.GameObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Parameters = [new AnimatorParameter("right", AnimatorParameterType.Bool), new AnimatorParameter("left", AnimatorParameterType.Bool)],
            States = [new AnimatorState { Name = "Ride", Loop = true }],
        };
        // Hangs from the root and not from the chassis, so the point stays put when the chassis
        // leans.
        var com = new GameObject("COM");
        com.Transform.SetParent(root.Transform, false);
        com.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);

        var bike = root.AddComponent<XQDQuellrider>();
        bike.FrontWheelCollider = Wheel(root, "Front Wheel", new Vector3(0f, 0f, 0.75f), 0.34f, out var frontModel, followModel: false);
        bike.RearWheelCollider = Wheel(root, "Rear Wheel", new Vector3(0f, 0f, -0.75f), 0.34f, out var rearModel, followModel: false);
        bike.FrontWheelTransform = frontModel;
        bike.RearWheelTransform = rearModel;
        bike.COM = com.Transform;
        bike.chassis = chassis.GameObject;
        bike.anim = animator;
        bike.EngineTorque = 420f;
        bike.Brake = 900f;
        // One torque curve for each of six gears: flat, then falling to 0.2. Gear 0 holds 1.0 up
        // to 40 and ends at 60; gear 5 holds 0.5 up to 190 and ends at 260.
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
        // Switched off before the first component is added, so the callers can fill in the wheels,
        // controllers and clips while the object is inactive.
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
        if (followModel)
        {
            // The cylinder's round section lies in X and Z, so both take the diameter, and Y is
            // the tyre's width: a radius of 0.36 gives 0.72 by 0.25 by 0.72.
            var tyre = SceneParts.Part(root.Transform, PrimitiveMesh.Cylinder, CarModels.Tyre, name + " Model", local, new Vector3(radius * 2f, 0.25f, radius * 2f));
            CarModels.Rim(tyre.Transform);
            tyre.AddComponent<WheelModel>().Wheel = wheel;
            model = tyre.Transform;
            return wheel;
        }
        // The motorcycle turns an empty holder; the disc inside stands on the axle.
        var holder = SceneParts.Pivot(root.Transform, name + " Model", local);
        // The quarter turn about Z lays the cylinder's axis along X, the axle. It sits on the disc
        // so that the holder keeps a plain rotation for the motorcycle's controller to drive.
        var disc = SceneParts.Part(holder, PrimitiveMesh.Cylinder, CarModels.Tyre, "Tyre", Vector3.Zero, new Vector3(radius * 2f, 0.12f, radius * 2f), new Vector3(0f, 0f, 90f));
        CarModels.Rim(disc.Transform);
        model = holder;
        return wheel;
    }

    internal static GameObject Part(GameObject root, PrimitiveMesh mesh, Material material, string name, Vector3 local, Vector3 scale) =>
        SceneParts.Part(root.Transform, mesh, material, name, local, scale);
}
