/*
 * Assembles the player's tank and connects it to the level's HUD. Build makes the hull inactive,
 * adds its body, collider, controller, wheels and HUD controls, then the turret with its gun, and
 * activates it only when all of that is wired; the aiming camera follows as a separate object.
 * Hull and turret have a rigidbody each, joined by a hinge, so the turret can swing while the hull
 * drives. The order matters: the health display needs the controller, and the fire controls need
 * the gun.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns.Models;
using Tarvexa.Tanks;

namespace Tarvexa.Scenes.Story.Tanks;

/// <summary>The player's stand-in tank: hull on three wheels a side, a hinged turret with its cannon, the aiming camera and the tank HUD.</summary>
public static class PlayerTankBuilder
{
    private static readonly Color Olive = Color.FromBytes(92, 104, 60);
    /// <summary>
    /// Wheel positions along the hull, shared by both sides. The arrays in Track take their length
    /// from here, so one more entry adds a wheel on each side.
    /// </summary>
    private static readonly float[] WheelZ = [1.6f, 0f, -1.6f];

    /// <summary>
    /// For callers that don't need the camera; it is still created in the scene.
    /// </summary>
    public static VKDTankController Build(Vector3 at, LevelHudBuilder.Hud hud) => Build(at, hud, out _);

    public static VKDTankController Build(Vector3 at, LevelHudBuilder.Hud hud, out GameObject aimCamera)
    {
        var hull = new GameObject("PlayerTank") { Tag = "Player" };
        // Nothing on the hull should start before the controller has its wheels, profile and
        // panels, so activation waits until the turret is in place.
        hull.SetActive(false);
        hull.Transform.Position = at;
        var body = hull.AddComponent<Rigidbody>();
        body.Mass = 2000f;
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 1f, 5f);
        // The box spans heights 0.5 to 1.5. The wheels, mounted at 0.55 with a radius of 0.5,
        // reach down to about 0.05, so the tank stands on them and not on its box.
        box.Center = new Vector3(0f, 1f, 0f);
        TankModel.Hull(hull.Transform, Olive, 3.6f, 5.2f, roadWheels: false);
        var com = new GameObject("COM").Transform;
        com.SetParent(hull.Transform, false);
        // Well below the box's centre at height 1; a low centre of mass makes the hull harder to
        // tip over.
        com.LocalPosition = new Vector3(0f, 0.4f, 0f);

        var tank = hull.AddComponent<VKDTankController>();
        tank.COM = com;
        tank.Health = VKDTankController.FullHealth;
        // Looked up by name, so the asset and this string have to be renamed together.
        tank.mobilityProfile = DataAssets.Load<TankMobilityProfile>("PlayerTankMobilityProfile");
        tank.useDefenseHandling = true;
        (tank.wheelColliders_L, tank.wheelTransform_L) = Track(hull.Transform, -1.5f);
        (tank.wheelColliders_R, tank.wheelTransform_R) = Track(hull.Transform, 1.5f);
        tank.Panel_gamover = hud.LosePanel;
        tank.touchControlsPanel = hud.ControlCanvas;
        tank.effect_dead = TankEffects.Smoke("Tank Wreck Smoke", 3f);
        tank.GotHealth = TankEffects.Flash("Got Health", Color.FromBytes(90, 230, 110), 0.6f);
        TankHud.AddAimPad(hud.ControlCanvas.Transform);
        TankHud.AddHealth(tank, hud.ControlCanvas.Transform);

        // The hull's body must exist by now, as the turret's hinge connects to it.
        var gun = Turret(hull.Transform, body);
        TankHud.AddFireAndReload(gun, hud.ControlCanvas.Transform);
        hull.SetActive(true);
        aimCamera = AimCamera(hull.Transform);
        return tank;
    }

    /// <summary>
    /// Builds one side's wheels. Both arrays follow the order of WheelZ, so the collider and the
    /// visual at the same index belong to the same wheel.
    /// </summary>
    private static (WheelCollider?[] Colliders, Transform?[] Visuals) Track(Transform hull, float x)
    {
        var colliders = new WheelCollider?[WheelZ.Length];
        var visuals = new Transform?[WheelZ.Length];
        for (var i = 0; i < WheelZ.Length; i++)
        {
            var mount = new GameObject("WheelCollider");
            mount.Transform.SetParent(hull, false);
            mount.Transform.LocalPosition = new Vector3(x, 0.55f, WheelZ[i]);
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.Radius = 0.5f;
            colliders[i] = wheel;
            // The visual is a separate child of the hull placed where the collider's mount is, so
            // it can be moved and spun without disturbing the collider.
            var visual = SceneParts.Pivot(hull, "Road Wheel", mount.Transform.LocalPosition);
            // The sign tells the model which side the wheel is on: -1 for x = -1.5, 1 for x = 1.5.
            TankModel.RoadWheel(visual, MathF.Sign(x), wheel.Radius);
            visuals[i] = visual;
        }
        return (colliders, visuals);
    }

    private static VKDTankGunController Turret(Transform hull, Rigidbody hullBody)
    {
        var turret = new GameObject("Turret");
        turret.Transform.SetParent(hull, false);
        turret.Transform.LocalPosition = new Vector3(0f, 1.8f, -0.2f);
        // Light and damped, so that the cannon's torque swings it onto the aim in about two seconds without overshooting.
        var turretBody = turret.AddComponent<Rigidbody>();
        turretBody.Mass = 40f;
        turretBody.AngularDrag = 3f;
        var hinge = turret.AddComponent<HingeJoint>();
        hinge.ConnectedBody = hullBody;
        // Turning about the up axis only: the hinge lets the turret swing sideways but not pitch
        // or roll against the hull.
        hinge.Axis = Vector3.Up;
        hinge.UseLimits = true;
        var shellBox = turret.AddComponent<BoxCollider>();
        shellBox.Size = new Vector3(2f, 0.6f, 2.2f);
        TankModel.Turret(turret.Transform, Color.FromBytes(104, 118, 70), new Vector3(2f, 0.6f, 2.2f));

        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(turret.Transform, false);
        barrel.Transform.LocalPosition = new Vector3(0f, 0.1f, 1f);
        TankModel.Gun(barrel.Transform, Color.FromBytes(70, 80, 50), 2.6f);
        var muzzle = new GameObject("BarrelOut").Transform;
        muzzle.SetParent(barrel.Transform, false);
        // Adding up the offsets, -0.2 + 1 + 2.8 puts the muzzle 3.6 ahead of the hull's centre.
        // The hull's box ends at 2.5, so a shell placed here starts outside it.
        muzzle.LocalPosition = new Vector3(0f, 0f, 2.8f);

        var gun = turret.AddComponent<VKDTankGunController>();
        gun.barrel = barrel;
        gun.barrelOut = muzzle;
        gun.bullet = PlayerShellTemplate();
        gun.fireSmoke = TankEffects.Smoke("Muzzle Smoke", 1f);
        return gun;
    }

    /// <summary>
    /// Returns the body, the type the gun's bullet field takes. The collider's radius of 0.15 is
    /// half the look's scale of 0.3; change them together. Gravity is left at its default here,
    /// whereas the enemy's shell switches it off.
    /// </summary>
    private static Rigidbody PlayerShellTemplate()
    {
        var shell = GameObject.CreateTemplate("TankShell");
        var look = Primitives.Create(PrimitiveMesh.Sphere, new Material("Shell") { Color = Color.FromBytes(255, 220, 120) }, "Look");
        look.Transform.SetParent(shell.Transform, false);
        look.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        shell.AddComponent<SphereCollider>().Radius = 0.15f;
        var body = shell.AddComponent<Rigidbody>();
        body.Mass = 10f;
        var bullet = shell.AddComponent<VKDTankBullet>();
        bullet.explosionPrefab = TankEffects.Flash("Shell Blast", Color.FromBytes(255, 150, 40), 0.5f);
        return body;
    }

    /// <summary>
    /// The camera isn't parented to the hull; it only gets the hull's transform to follow, so it
    /// doesn't inherit the tank's rolling and pitching.
    /// </summary>
    private static GameObject AimCamera(Transform hull)
    {
        // Carries the engine's main camera tag, so code that looks up the main camera can find it.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var aim = camera.AddComponent<VKDCameraXMIN>();
        aim.tank = hull;
        aim.distance = 11f;
        aim.heightOffset = 2.5f;
        aim.x = 0f;
        aim.y = 12f;
        // Any heading of the strip: the tank drives past the enemies and may aim back at them.
        aim.xMinLimit = -180f;
        aim.xMaxLimit = 180f;
        return camera;
    }
}
