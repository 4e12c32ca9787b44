/*
 * Builds the battle's objects from primitives and components, for NavBattleScene to place. Solid
 * and Player put live objects in the scene, while EnemyTank returns a template that has to be
 * instantiated. Player and EnemyTank call the private builders for what they fire and show, and
 * store the results in component fields: the turret and rocket for the player, the shell, hit
 * flashes and bars for the enemy. Dimensions depend on each other, such as a fire point lying just
 * past its barrel, so a change to one part can mean changing its neighbours.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Navigation;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.StandIns;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.NavBattle;

/// <summary>
/// The battle's pieces: the player's tank with its turret deployer (T) and rocket launcher ("Fire1"), and the enemy tank
/// template (hull tagged "Enemy" for rockets, a core tagged "enemy" for turrets, barrel and floating bars).
/// </summary>
public static class NavBattleTemplates
{
    /// <summary>The key that deploys a turret beside the player's tank.</summary>
    public const KeyCode DeployKey = KeyCode.T;

    private static readonly Color EnemyPaint = Color.FromBytes(120, 92, 78);

    /// <summary>
    /// Size goes into the transform's scale and the collider keeps its default size, so the one
    /// scale has to fit both the mesh and the collision box.
    /// </summary>
    public static GameObject Solid(string name, Color color, Vector3 position, Vector3 size)
    {
        var solid = Primitives.Create(PrimitiveMesh.Box, new Material(name) { Color = color }, name);
        solid.Transform.Position = position;
        solid.Transform.LocalScale = size;
        solid.AddComponent<BoxCollider>();
        return solid;
    }

    private static GameObject Part(Transform parent, PrimitiveMesh mesh, Color color, Vector3 at, Vector3 size) =>
        SceneParts.Part(parent, mesh, new Material("Tank Part") { Color = color }, "Part", at, size);

    public static GameObject Player(Vector3 at)
    {
        var player = new GameObject("Player") { Tag = "Player" };
        // Starts 0.05 above the given point, which keeps the capsule's bottom just clear of the
        // ground at y 0.
        player.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        var body = player.AddComponent<CharacterController>();
        // Centre height and radius are both 1.1, so the shape's bottom lies at the object's
        // origin; with a height of twice the radius the capsule is a sphere.
        body.Center = new Vector3(0f, 1.1f, 0f);
        body.Radius = 1.1f;
        body.Height = 2.2f;
        player.AddComponent<StandInWalker>().speed = 7f;
        var paint = Color.FromBytes(70, 96, 60);
        Part(player.Transform, PrimitiveMesh.Box, paint, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 1f, 3f));
        Part(player.Transform, PrimitiveMesh.Box, paint, new Vector3(0f, 1.35f, 0f), new Vector3(1.3f, 0.5f, 1.4f));
        // The barrel runs from z 0.5 to 2.3. StandInRocketLauncher starts its rocket 2.6 ahead and
        // 1.35 up, just past this tip, so a change here has to be matched there.
        Part(player.Transform, PrimitiveMesh.Box, Color.FromBytes(50, 66, 44), new Vector3(0f, 1.35f, 1.4f), new Vector3(0.2f, 0.2f, 1.8f));
        var deployer = player.AddComponent<Torrent_Spawn>();
        deployer.turretPrefab = TurretTemplate();
        // Space fires the rocket ("Fire1"), so the turret has a key of its own.
        deployer.activateKey = DeployKey;
        player.AddComponent<StandInRocketLauncher>().rocket = RocketTemplate();
        return player;
    }

    /// <summary>
    /// Needs the player's transform because both the barrel's aiming and the hull's movement are
    /// given it; the result is a template, so the caller copies it and activates the copy.
    /// </summary>
    public static GameObject EnemyTank(Transform player)
    {
        var hull = GameObject.CreateTemplate("EnemyTank");
        hull.Tag = Rocket.EnemyTag;
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.4f, 1.4f, 3.4f);
        box.Center = new Vector3(0f, 0.7f, 0f);
        hull.AddComponent<NavMeshAgent>().Speed = 3f;
        Part(hull.Transform, PrimitiveMesh.Box, EnemyPaint, new Vector3(0f, 0.7f, 0f), new Vector3(2.4f, 1.2f, 3.4f));
        // An object carries a single tag, so the second enemy tag sits on a child. Its collider is
        // a trigger, which reports overlaps without pushing anything, and lies inside the hull's
        // box.
        var core = new GameObject("Core") { Tag = Turret.EnemyTag };
        core.Transform.SetParent(hull.Transform, false);
        core.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        var coreTrigger = core.AddComponent<SphereCollider>();
        coreTrigger.Radius = 0.4f;
        coreTrigger.IsTrigger = true;

        var turret = new GameObject("Turret");
        turret.Transform.SetParent(hull.Transform, false);
        turret.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        Part(turret.Transform, PrimitiveMesh.Box, EnemyPaint, Vector3.Zero, new Vector3(1.5f, 0.6f, 1.6f));
        // The barrel is an object of its own, so it can turn apart from the turret. Its mesh
        // covers z 0.5 to 2.5, and the fire point at 2.7 leaves room for a shell of radius 0.15.
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(turret.Transform, false);
        Part(barrel.Transform, PrimitiveMesh.Box, Color.FromBytes(80, 62, 52), new Vector3(0f, 0f, 1.5f), new Vector3(0.22f, 0.22f, 2f));
        var muzzle = new GameObject("FirePoint").Transform;
        muzzle.SetParent(barrel.Transform, false);
        muzzle.LocalPosition = new Vector3(0f, 0f, 2.7f);
        var aim = barrel.AddComponent<BarrelAimingAndShooting>();
        aim.player = player;
        aim.firePoint = muzzle;
        aim.projectilePrefab = ShellTemplate();

        var tank = hull.AddComponent<TankMovement>();
        tank.player = player;
        tank.chaseDistance = 45f;
        tank.hitParticle = Flash("Big Hit", Color.FromBytes(255, 120, 40), 0.9f);
        tank.hitParticleSmall = Flash("Small Hit", Color.FromBytes(255, 200, 90), 0.4f);
        Bars(hull.Transform);
        return hull;
    }

    /// <summary>The "Canvas" above the hull: health and reload sliders drawn by world-space stand-in bars.</summary>
    private static void Bars(Transform hull)
    {
        var canvas = UiFactory.CreateRect("Canvas", hull, Vector2.Zero, new Vector2(2f, 0.5f));
        canvas.Transform.LocalPosition = new Vector3(0f, 3.1f, 0f);
        var ui = canvas.GameObject.AddComponent<TankUI>();
        ui.healthBar = Bar("Health", canvas.Transform, 0.18f, Color.FromBytes(220, 60, 50));
        ui.reloadBar = Bar("Reload", canvas.Transform, -0.12f, Color.FromBytes(240, 200, 70));
    }

    /// <summary>
    /// The slider holds the value and StandInWorldBar redraws the fill from it in its late update.
    /// At 0.25 the box is 0.5 wide and centred at x -0.75, so its left end stays at -1 as it
    /// shrinks.
    /// </summary>
    private static Slider Bar(string name, Transform canvas, float height, Color color)
    {
        var rect = UiFactory.CreateRect(name, canvas, Vector2.Zero, new Vector2(2f, 0.2f));
        rect.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var slider = rect.GameObject.AddComponent<Slider>();
        var fill = Part(rect.Transform, PrimitiveMesh.Box, color, Vector3.Zero, new Vector3(StandInWorldBar.Width, 0.18f, 0.05f));
        var bar = rect.GameObject.AddComponent<StandInWorldBar>();
        bar.slider = slider;
        bar.fill = fill.Transform;
        return slider;
    }

    private static GameObject ShellTemplate()
    {
        var shell = GameObject.CreateTemplate("EnemyShell");
        shell.Tag = TankMovement.BulletTag;
        Part(shell.Transform, PrimitiveMesh.Sphere, Color.FromBytes(255, 90, 60), Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f));
        shell.AddComponent<SphereCollider>().Radius = 0.15f;
        var body = shell.AddComponent<Rigidbody>();
        // Without gravity the shell does not drop on its way.
        body.UseGravity = false;
        shell.AddComponent<StandInExpiry>().seconds = 3f;
        return shell;
    }

    private static GameObject TurretTemplate()
    {
        var turret = GameObject.CreateTemplate("DeployedTurret");
        Part(turret.Transform, PrimitiveMesh.Cylinder, Color.FromBytes(90, 110, 130), Vector3.Zero, new Vector3(0.9f, 0.5f, 0.9f));
        Part(turret.Transform, PrimitiveMesh.Box, Color.FromBytes(60, 70, 84), new Vector3(0f, 0.3f, 0.6f), new Vector3(0.18f, 0.18f, 1.2f));
        var point = new GameObject("FirePoint").Transform;
        point.SetParent(turret.Transform, false);
        point.LocalPosition = new Vector3(0f, 0.3f, 1.3f);
        var gun = turret.AddComponent<Turret>();
        gun.firePoint = point;
        var bolt = GameObject.CreateTemplate("Bolt");
        Part(bolt.Transform, PrimitiveMesh.Sphere, Color.FromBytes(120, 220, 255), Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        bolt.AddComponent<SphereCollider>().Radius = 0.1f;
        // Kinematic, so forces and gravity leave the bolt alone, unlike the shell and the rocket,
        // which are dynamic bodies.
        bolt.AddComponent<Rigidbody>().IsKinematic = true;
        bolt.AddComponent<Projectile>();
        gun.projectilePrefab = bolt;
        return turret;
    }

    private static GameObject RocketTemplate()
    {
        var rocket = GameObject.CreateTemplate("Rocket");
        Part(rocket.Transform, PrimitiveMesh.Box, Color.FromBytes(230, 230, 220), Vector3.Zero, new Vector3(0.2f, 0.2f, 0.8f));
        rocket.AddComponent<SphereCollider>().Radius = 0.2f;
        // Stays dynamic because the launcher sets its velocity: at 30 units a second and a
        // 4-second expiry, a rocket that meets nothing covers about 120 units.
        rocket.AddComponent<Rigidbody>().UseGravity = false;
        rocket.AddComponent<Rocket>();
        rocket.AddComponent<StandInExpiry>().seconds = 4f;
        return rocket;
    }

    private static GameObject Flash(string name, Color color, float size)
    {
        var flash = GameObject.CreateTemplate(name);
        Part(flash.Transform, PrimitiveMesh.Sphere, color, Vector3.Zero, new Vector3(size, size, size));
        return flash;
    }
}
