/*
 * Builds the scene that tank tests drive: Floor lays the ground, Build assembles a player tank and
 * hands it back with its body and wheels, and DropShell drops an enemy shell on it. Build adds no
 * ground of its own, so a test that needs the tank to stand calls Floor as well. The hull stays
 * inactive while it is wired and is switched on last, so the controller starts with its references
 * set.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Tanks;

namespace Tarvexa.Game.Tests.Story.Tanks;

/// <summary>A player tank on a wide floor: a boxed hull on three wheels a side, with its health icons and lose panel.</summary>
public sealed class TankRig
{
    public required VKDTankController Tank { get; init; }
    public required Rigidbody Body { get; init; }
    public required WheelCollider[] Left { get; init; }
    public required WheelCollider[] Right { get; init; }

    public static void Floor()
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // One metre thick and centred at -0.5, so the top surface lies at y = 0.
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    }

    public static TankRig Build(TankMobilityProfile? profile, Vector3 at, int health = 3, Action<VKDTankController>? configure = null)
    {
        var hull = new GameObject("PlayerTank") { Tag = "Player" };
        hull.SetActive(false);
        hull.Transform.Position = at;
        var body = hull.AddComponent<Rigidbody>();
        body.Mass = 2000f;
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 1f, 5f);
        box.Center = new Vector3(0f, 1f, 0f);
        var com = new GameObject("COM").Transform;
        com.SetParent(hull.Transform, false);
        // Each side runs from +z to -z, and the controller and the returned rig share the same
        // arrays.
        var left = new[] { Wheel(hull, -1.4f, 1.5f), Wheel(hull, -1.4f, 0f), Wheel(hull, -1.4f, -1.5f) };
        var right = new[] { Wheel(hull, 1.4f, 1.5f), Wheel(hull, 1.4f, 0f), Wheel(hull, 1.4f, -1.5f) };
        var tank = hull.AddComponent<VKDTankController>();
        tank.wheelColliders_L = left;
        tank.wheelColliders_R = right;
        tank.COM = com;
        tank.mobilityProfile = profile;
        tank.Health = health;
        tank.H3 = new GameObject("H3");
        tank.H2 = new GameObject("H2");
        tank.H1 = new GameObject("H1");
        tank.effect_dead = GameObject.CreateTemplate("Wreck Fire");
        tank.GotHealth = GameObject.CreateTemplate("Got Health");
        tank.Panel_gamover = new GameObject("LosePanel");
        tank.Panel_gamover.SetActive(false);
        tank.touchControlsPanel = new GameObject("TouchControls");
        // Runs after the defaults and before activation, so a caller can replace any of them
        // before the controller starts.
        configure?.Invoke(tank);
        hull.SetActive(true);
        return new TankRig { Tank = tank, Body = body, Left = left, Right = right };
    }

    private static WheelCollider Wheel(GameObject hull, float x, float z)
    {
        var mount = new GameObject("wheel");
        mount.Transform.SetParent(hull.Transform, false);
        // A mount 0.5 up with a 0.5 radius puts the wheel's lowest point level with the hull's
        // origin, so a hull built at y 0.1 starts with its wheels 0.1 above the floor.
        mount.Transform.LocalPosition = new Vector3(x, 0.5f, z);
        var wheel = mount.AddComponent<WheelCollider>();
        wheel.Radius = 0.5f;
        return wheel;
    }

    /// <summary>An enemy shell template: a small "bullet" body that leaves an impact effect and is gone on contact.</summary>
    public static Rigidbody EnemyShellTemplate()
    {
        var shell = GameObject.CreateTemplate("EnemyShell");
        shell.Tag = VKDTankController.EnemyShellTag;
        shell.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = shell.AddComponent<Rigidbody>();
        body.Mass = 5f;
        shell.AddComponent<bullet_enemy>().Effect = GameObject.CreateTemplate("Impact");
        return body;
    }

    /// <summary>Fires one enemy shell straight down onto the hull's roof.</summary>
    public void DropShell(Rigidbody template)
    {
        // The roof is 1.5 above the origin (box centre 1 plus half its height), so the shell
        // starts 1.5 above the roof and lands in under 0.1 s at 20 m/s.
        var shell = EngineObject.Instantiate(template, Tank.Transform.Position + new Vector3(0f, 3f, 0f), Quaternion.Identity);
        shell.Velocity = new Vector3(0f, -20f, 0f);
    }
}
