/*
 * Builds the player's tank in two stages. Create assembles a template: physics body and wheels on
 * the root, a separate visual hull that carries turret, barrel and muzzle, then the health, gun,
 * controller, feedback, body motion and destruction components wired to those parts. Place then
 * copies the template into a scene and connects the copy to the pool and camera, which exist only
 * there. Create's order matters in places: feedback needs the health and turret, and the
 * destruction collects its renderers after all the parts are made.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Endless.Feedback;
using Tarvexa.Scenes.Sandbox;
using Tarvexa.Tanks;

namespace Tarvexa.Scenes.Endless.Player;

/// <summary>
/// The stand-in endless player tank: a hull on four wheels a side, a visible body that rocks, a turret and
/// barrel the gun aims, the aim laser, sounds, dust, health and the hand-off to its wreck.
/// </summary>
public static class EndlessPlayerTankTemplate
{
    public const string Name = "Endless Player Tank";

    private static readonly Color Paint = new(0.33f, 0.4f, 0.27f);
    /// <summary>
    /// Distances along the hull from front to rear, one wheel on each side per entry, so four
    /// entries give eight wheels.
    /// </summary>
    private static readonly float[] WheelStations = [1.8f, 0.6f, -0.6f, -1.8f];

    /// <summary>The tank as a template; <see cref="Place"/> puts a wired copy into the scene.</summary>
    public static GameObject Create(GameObject shellTemplate, GameObject wreckTemplate)
    {
        var root = GameObject.CreateTemplate(Name);
        root.Layer = GameLayers.EndlessPlayer;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 900f;
        body.Drag = 0.3f;
        body.AngularDrag = 2f;
        var hullCollider = root.AddComponent<BoxCollider>();
        // The box spans y 0.4 to 1.5. Its raised underside leaves the wheels to carry the tank.
        hullCollider.Size = new Vector3(2.8f, 1.1f, 4.6f);
        hullCollider.Center = new Vector3(0f, 0.95f, 0f);
        // Well below the middle of the hull box at 0.95, which makes the tank harder to tip over
        // in turns.
        var centreOfMass = SandboxTemplates.Child(root.Transform, "centre of mass", new Vector3(0f, 0.3f, 0f));

        // Body motion rocks this node and not the root, so the sway never reaches the physics. The
        // turret hangs below it and sways along; the wheels hang on the root and do not.
        var visual = SandboxTemplates.Child(root.Transform, "visual hull", Vector3.Zero);
        SandboxTemplates.Part(visual, "hull", PrimitiveMesh.Box, Paint, new Vector3(0f, 0.95f, 0f), new Vector3(2.8f, 1.1f, 4.6f));
        SandboxTemplates.Part(visual, "track skirts", PrimitiveMesh.Box, SandboxTemplates.Shade(Paint, 0.55f), new Vector3(0f, 0.6f, 0f), new Vector3(3.1f, 0.5f, 4.9f));
        // Turret, barrel pivot and muzzle are nested so that turning the turret carries the
        // barrel, and tilting the pivot carries the muzzle. At rest the muzzle lies at z 3.55
        // (-0.2 + 1.1 + 2.65) and y 1.8.
        var turret = SandboxTemplates.Child(visual, "turret", new Vector3(0f, 1.75f, -0.2f));
        SandboxTemplates.Part(turret, "turret body", PrimitiveMesh.Box, SandboxTemplates.Shade(Paint, 0.85f), Vector3.Zero, new Vector3(1.8f, 0.6f, 2.2f));
        var barrelPivot = SandboxTemplates.Child(turret, "barrel pivot", new Vector3(0f, 0.05f, 1.1f));
        SandboxTemplates.Part(barrelPivot, "barrel", PrimitiveMesh.Cylinder, SandboxTemplates.Shade(Paint, 0.6f), new Vector3(0f, 0f, 1.3f), new Vector3(0.22f, 1.3f, 0.22f))
            .Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        var muzzle = SandboxTemplates.Child(barrelPivot, "muzzle", new Vector3(0f, 0f, 2.65f));
        Details(visual, turret, barrelPivot);

        var (leftWheels, leftVisuals) = Track(root.Transform, -1.3f);
        var (rightWheels, rightVisuals) = Track(root.Transform, 1.3f);

        // Added before the feedback below, which expects a tank that already has its health.
        var health = root.AddComponent<EndlessHealth>();
        health.team = EndlessTeam.Player;
        health.baseMaximumHealth = 500f;

        var gun = root.AddComponent<EndlessPlayerGun>();
        gun.turret = turret;
        gun.barrelPivot = barrelPivot;
        gun.muzzle = muzzle;
        gun.projectilePrefab = shellTemplate;
        gun.muzzleEffectPrefab = MuzzleFlash();
        gun.aimLaser = AimLaser(root, muzzle);

        var controller = root.AddComponent<EndlessPlayerTankController>();
        controller.leftWheels = leftWheels;
        controller.rightWheels = rightWheels;
        controller.leftWheelVisuals = leftVisuals;
        controller.rightWheelVisuals = rightVisuals;
        controller.centerOfMass = centreOfMass;
        controller.mobilityProfile = DataAssets.Load<TankMobilityProfile>("PlayerTankMobilityProfile");

        // No spatial blend: the player's own tank sounds equally loud wherever the camera stands.
        // The gun gets the audio here, as it was made before it.
        gun.tankAudio = EndlessTankFeedbackTemplate.AddTo(root, turret, spatialBlend: 0f);

        var motion = root.AddComponent<EndlessTankBodyMotion>();
        motion.sourceBody = body;
        motion.visualPivot = visual;

        var destruction = root.AddComponent<EndlessTankDestruction>();
        destruction.wreckPrefab = wreckTemplate;
        // Collected last, so the wheels and details are included. A mesh added after this line
        // would be missing from the list that the destruction works on. The laser's line renderers
        // are of another type and are not in it.
        destruction.liveRenderers = [.. root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
        destruction.liveColliders = [hullCollider];
        destruction.health = health;
        return root;
    }

    /// <summary>What makes the box a tank: a sloped front plate and exhausts, the commander's cupola, the gun's mantlet and muzzle brake.</summary>
    private static void Details(Transform visual, Transform turret, Transform barrelPivot)
    {
        var dark = SandboxTemplates.Shade(Paint, 0.6f);
        SandboxTemplates.Part(visual, "front plate", PrimitiveMesh.Box, Paint, new Vector3(0f, 1.2f, 2.45f), new Vector3(2.6f, 0.12f, 0.9f)).Transform.LocalRotation = Quaternion.Euler(-28f, 0f, 0f);
        // Mirrors one exhaust to x -0.7 and 0.7.
        foreach (var side in new[] { -1f, 1f })
            SandboxTemplates.Part(visual, "exhaust", PrimitiveMesh.Box, SandboxTemplates.Shade(Paint, 0.4f), new Vector3(0.7f * side, 1.35f, -2.35f), new Vector3(0.35f, 0.22f, 0.15f));
        SandboxTemplates.Part(turret, "cupola", PrimitiveMesh.Cylinder, SandboxTemplates.Shade(Paint, 0.7f), new Vector3(0.45f, 0.36f, -0.45f), new Vector3(0.55f, 0.12f, 0.55f));
        SandboxTemplates.Part(barrelPivot, "mantlet", PrimitiveMesh.Box, dark, new Vector3(0f, 0f, 0.05f), new Vector3(0.65f, 0.45f, 0.3f));
        SandboxTemplates.Part(barrelPivot, "muzzle brake", PrimitiveMesh.Cylinder, dark, new Vector3(0f, 0f, 2.55f), new Vector3(0.34f, 0.14f, 0.34f)).Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
    }

    /// <summary>A copy of the template at the pose, shooting into the pool and aiming with the camera, which follows it.</summary>
    public static GameObject Place(GameObject template, EndlessObjectPool pool, EndlessTankCamera camera, Vector3 position, Quaternion rotation)
    {
        // Pool and camera belong to the scene, so they are set on the copy and never on the
        // template. The copy exists before either is set, so its components must not count on them
        // while waking. Gun and health share one pool, and a template lacking either component
        // fails here.
        var tank = EngineObject.Instantiate(template, position, rotation);
        var gun = tank.GetComponent<EndlessPlayerGun>()!;
        gun.ConfigurePool(pool);
        gun.ConfigureAimCamera(camera.GetComponent<Camera>());
        tank.GetComponent<EndlessHealth>()!.ConfigurePool(pool);
        camera.ConfigureTarget(tank.Transform);
        return tank;
    }

    /// <summary>
    /// Returns two arrays with matching indexes: visuals[i] is the tyre for wheels[i], counted from
    /// the front. The sign of side gives the name, so -1.3 makes "wheel L1" to "wheel L4".
    /// </summary>
    private static (WheelCollider?[] Wheels, Transform?[] Visuals) Track(Transform root, float side)
    {
        var wheels = new WheelCollider?[WheelStations.Length];
        var visuals = new Transform?[WheelStations.Length];
        var rubber = new Color(0.12f, 0.12f, 0.11f);
        for (var i = 0; i < WheelStations.Length; i++)
        {
            var mount = SandboxTemplates.Child(root, $"wheel {(side < 0f ? "L" : "R")}{i + 1}", new Vector3(side, 0.6f, WheelStations[i]));
            var wheel = mount.GameObject.AddComponent<WheelCollider>();
            wheel.Radius = 0.45f;
            wheel.SuspensionDistance = 0.3f;
            wheel.Mass = 40f;
            wheels[i] = wheel;

            // Placed halfway down the 0.3 suspension travel (0.6 - 0.15), so the tyre, 0.9 across
            // to match the wheel's 0.45 radius, rests at height 0. It hangs on the root beside the
            // mount, so it can be posed without moving the collider.
            var visual = SandboxTemplates.Child(root, mount.GameObject.Name + " visual", new Vector3(side, 0.45f, WheelStations[i]));
            SandboxTemplates.Part(visual, "tyre", PrimitiveMesh.Cylinder, rubber, Vector3.Zero, new Vector3(0.9f, 0.25f, 0.9f)).Transform.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
            visuals[i] = visual;
        }
        return (wheels, visuals);
    }

    private static EndlessTankAimTelegraph AimLaser(GameObject root, Transform muzzle)
    {
        var line = root.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("aim laser", ShaderKind.Unlit);
        var marker = SandboxTemplates.Child(root.Transform, "aim marker", Vector3.Zero);
        var ring = marker.GameObject.AddComponent<LineRenderer>();
        // Beam and ring share one material, so changing its properties changes both.
        ring.SharedMaterial = line.SharedMaterial;
        // The points are local to the marker, so moving, turning or scaling the marker does the
        // same to the ring without new points.
        ring.UseWorldSpace = false;
        ring.Loop = true;
        ring.PositionCount = 24;
        for (var i = 0; i < 24; i++)
        {
            // Steps of 15 degrees round a unit circle in the marker's XY plane: point 6 is at 90
            // degrees, (0, 1). The last is at 345, and Loop closes the gap to the first.
            var angle = i * MathF.Tau / 24f;
            ring.SetPosition(i, new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f));
        }
        var laser = root.AddComponent<EndlessTankAimTelegraph>();
        laser.muzzle = muzzle;
        laser.aimLine = line;
        laser.impactMarker = marker;
        laser.impactMarkerLine = ring;
        laser.showImpactRing = true;
        laser.searchingColor = new Color(0.3f, 1f, 0.35f, 1f);
        laser.lockedColor = new Color(0.2f, 1f, 0.3f, 1f);
        laser.minimumWidth = 0.07f;
        laser.maximumWidth = 0.12f;
        return laser;
    }

    private static GameObject MuzzleFlash()
    {
        var flash = GameObject.CreateTemplate("player muzzle flash");
        var burst = flash.AddComponent<ParticleSystem>();
        burst.Main.Duration = 0.3f;
        burst.Main.Looping = false;
        burst.Main.StartLifetime = new ParticleRange(0.12f, 0.35f);
        burst.Main.StartSpeed = new ParticleRange(4f, 12f);
        burst.Main.StartSize = new ParticleRange(0.4f, 1f);
        burst.Main.StartColor = new Color(1f, 0.8f, 0.35f, 1f);
        burst.Main.EndColor = new Color(0.4f, 0.36f, 0.32f, 0f);
        burst.Main.EndSizeMultiplier = 2f;
        burst.Main.SimulationSpace = ParticleSimulationSpace.World;
        burst.Emission.RateOverTime = 0f;
        // All 30 particles come at once and the steady rate is zero, so one play gives one flash,
        // gone after the longest lifetime of 0.35 seconds.
        burst.Emission.Bursts.Add(new ParticleBurst(0f, 30));
        burst.Shape.ShapeType = ParticleShapeType.Cone;
        burst.Shape.Angle = 14f;
        burst.Shape.Radius = 0.1f;
        return flash;
    }
}
