/*
 * Builds the scene pieces that the nav-battle tests share. Floor comes first, since it bakes the
 * nav mesh that the tanks' agents move on; Tank then returns a hull with bars, and Barrel hangs a
 * turret and a barrel on that hull. Tank and Barrel keep their object inactive while they wire it
 * up, so that components start with their fields and relatives in place. ShellTemplate supplies
 * what a barrel fires, while Shot puts a moving body straight into the scene.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Navigation;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Tanks.NavBattle;

/// <summary>Small nav-mesh battle pieces: a baked floor, enemy tanks with their bars and barrel, the player and shots.</summary>
internal static class NavBattleRig
{
    public static void Floor()
    {
        var floor = new GameObject("Floor");
        // A box 1 high centred at -0.5 puts the walkable surface at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        // The bake reads the scene, so the collider has to be there already; objects added later
        // are not part of the mesh.
        NavMesh.BuildFromScene();
    }

    public static Transform Player(Vector3 at)
    {
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = at;
        player.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        return player.Transform;
    }

    /// <summary>A hull with its agent and bars; the barrel sits on a turret so the bars are its grandparent's "Canvas".</summary>
    public static TankMovement Tank(Vector3 at, string tag = "Enemy", float health = 100f)
    {
        var hull = new GameObject("Tank") { Tag = tag };
        // Staying inactive until the end lets the tank start with its maxHealth set and its Canvas
        // child present.
        hull.SetActive(false);
        hull.Transform.Position = at;
        hull.AddComponent<BoxCollider>().Size = Vector3.One;
        hull.AddComponent<NavMeshAgent>();
        var tank = hull.AddComponent<TankMovement>();
        tank.maxHealth = health;
        // The barrel looks the bars up through this name, so renaming the object breaks that link.
        var canvas = UiFactory.CreateRect("Canvas", hull.Transform, Vector2.Zero, new Vector2(2f, 1f));
        var ui = canvas.GameObject.AddComponent<TankUI>();
        ui.healthBar = Bar("Health", canvas.Transform);
        ui.reloadBar = Bar("Reload", canvas.Transform);
        hull.SetActive(true);
        return tank;
    }

    private static Slider Bar(string name, Transform parent) =>
        UiFactory.CreateRect(name, parent, Vector2.Zero, new Vector2(2f, 0.2f)).GameObject.AddComponent<Slider>();

    public static BarrelAimingAndShooting Barrel(TankMovement tank, GameObject shell)
    {
        var turret = new GameObject("Turret");
        turret.Transform.SetParent(tank.Transform, false);
        var barrel = new GameObject("Barrel");
        barrel.SetActive(false);
        // Parenting before activation lets the barrel find its hull and bars when it starts.
        barrel.Transform.SetParent(turret.Transform, false);
        barrel.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var muzzle = new GameObject("FirePoint").Transform;
        muzzle.SetParent(barrel.Transform, false);
        // The muzzle is a metre ahead of the barrel, which puts it outside the unit-sized hull
        // box.
        muzzle.LocalPosition = new Vector3(0f, 0f, 1f);
        var aim = barrel.AddComponent<BarrelAimingAndShooting>();
        aim.firePoint = muzzle;
        aim.projectilePrefab = shell;
        barrel.SetActive(true);
        return aim;
    }

    public static GameObject ShellTemplate()
    {
        var shell = GameObject.CreateTemplate("Shell");
        shell.AddComponent<SphereCollider>().Radius = 0.1f;
        shell.AddComponent<Rigidbody>().UseGravity = false;
        return shell;
    }

    /// <summary>A free body flying towards +z from <paramref name="from"/>.</summary>
    public static GameObject Shot(string name, Vector3 from, string tag = "bullet")
    {
        var shot = new GameObject(name) { Tag = tag };
        shot.Transform.Position = from;
        shot.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = shot.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // 20 m/s is 0.4 m in a 0.02 s frame, and tests choose their frame counts from this.
        body.Velocity = new Vector3(0f, 0f, 20f);
        return shot;
    }
}
