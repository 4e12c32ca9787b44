/*
 * Sets up what an enemy tank needs to live outside a real scene, and spawns, kills and observes
 * such tanks for the tests. The constructor builds the ground, the player and the shell and wreck
 * templates first, then the tank template that refers to them. Spawn takes a tank from the pool,
 * applies the test's tuning and initializes it with the rig's player, archetype and arena. The
 * archetype is shared by the tanks of one rig, so a change to it is not limited to one tank.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Endless.Tank;

/// <summary>An enemy tank template with a turret, muzzle, telegraph and wreck, a pool, a player on a ground plate and an arena box.</summary>
public sealed class TankRig
{
    public readonly EndlessObjectPool Pool;
    public readonly GameObject Template;
    public readonly GameObject ShellTemplate;
    public readonly GameObject WreckTemplate;
    public readonly EndlessEnemyArchetype Archetype;
    public readonly Transform Player;
    /// <summary>
    /// Reaches 100 m from the centre in X and Z. Spawn passes on the value it finds, so a test has
    /// to change it before spawning.
    /// </summary>
    public Bounds Arena = new(Vector3.Zero, new Vector3(200f, 40f, 200f));
    /// <summary>
    /// Spawn's death callback adds "director" here; a test can add its own entries to compare the
    /// order.
    /// </summary>
    public readonly List<string> Events = new();

    public TankRig()
    {
        GameLayers.Apply();
        Pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        // Centred half its height below zero, so the top surface is at y = 0.
        Block("ground", new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f));

        var player = new GameObject("player") { Layer = GameLayers.EndlessPlayer };
        player.AddComponent<Rigidbody>().IsKinematic = true;
        var playerBox = new GameObject("player hull") { Layer = GameLayers.EndlessPlayer };
        playerBox.Transform.SetParent(player.Transform, worldPositionStays: false);
        // Lifts the 2 m high box so that it stands on the ground while the player's root stays at
        // y = 0.
        playerBox.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        playerBox.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 4f);
        player.AddComponent<EndlessHealth>().team = EndlessTeam.Player;
        Player = player.Transform;

        ShellTemplate = GameObject.CreateTemplate("shell");
        var shellBody = ShellTemplate.AddComponent<Rigidbody>();
        // Without gravity a shell keeps a straight path, which lets a test work out where it
        // passes the player.
        shellBody.UseGravity = false;
        ShellTemplate.AddComponent<SphereCollider>().Radius = 0.1f;
        ShellTemplate.AddComponent<EndlessProjectile>();

        WreckTemplate = GameObject.CreateTemplate("wreck");
        WreckTemplate.AddComponent<EndlessTankWreck>();
        // Has to come after the shell and wreck templates: Build stores both in the tank, and
        // would store null if it ran earlier.
        Template = Build();
        Archetype = new EndlessEnemyArchetype { prefab = Template, baseHealth = 100f, baseMovementSpeed = 9f, baseDamage = 8f, baseAttackCooldown = 4f };
    }

    public EndlessTankAI Spawn(Vector3 position, float yaw = 0f, Action<EndlessTankAI>? tune = null)
    {
        var tank = Pool.Acquire(Template, position, Quaternion.Euler(0f, yaw, 0f))!.GetComponent<EndlessTankAI>()!;
        // Runs before Initialize, so the tuned values are in place when the tank starts its life,
        // also when it is a reused one.
        tune?.Invoke(tank);
        tank.Initialize(new EndlessSpawnContext(Player, new EndlessDifficultyProfile().EvaluateWave(1), Archetype, Pool, Arena,
            _ => Events.Add("director")));
        return tank;
    }

    /// <summary>
    /// Damage of 10,000 against a base health of 100 makes a single hit fatal.
    /// </summary>
    public static void Kill(EndlessTankAI tank) =>
        tank.health!.ApplyDamage(new EndlessDamageHit(10_000f, EndlessTeam.Player, tank.Transform.Position, Vector3.Down));

    /// <summary>
    /// Makes a solid box; the position is its centre, so a wall standing on the ground needs half
    /// its height as y.
    /// </summary>
    public static GameObject Block(string name, Vector3 position, Vector3 size, int layer = GameLayers.Environment)
    {
        var block = new GameObject(name) { Layer = layer };
        block.Transform.Position = position;
        block.AddComponent<BoxCollider>().Size = size;
        return block;
    }

    /// <summary>
    /// Looks for active objects, so shells lying inactive in the pool are not counted.
    /// </summary>
    public IEnumerable<EndlessProjectile> FlyingShells() =>
        EngineObject.FindObjectsByType<EndlessProjectile>(FindMode.ActiveObject);

    private GameObject Build()
    {
        var root = GameObject.CreateTemplate("enemy tank");
        // Set before the first call of Child, which copies the layer from the parent down to
        // turret and muzzle.
        root.Layer = GameLayers.EndlessEnemy;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var hull = Child(root.Transform, "hull", new Vector3(0f, 0.4f, 0f));
        var hullCollider = hull.GameObject.AddComponent<BoxCollider>();
        hullCollider.Size = new Vector3(2.4f, 1.2f, 3.6f);
        hull.GameObject.AddComponent<MeshFilter>().Mesh = PrimitiveMesh.Box;
        var hullRenderer = hull.GameObject.AddComponent<MeshRenderer>();
        root.AddComponent<EndlessHealth>();

        var destruction = root.AddComponent<EndlessTankDestruction>();
        destruction.wreckPrefab = WreckTemplate;
        // The hull's renderer and collider are what the destruction treats as the living tank; a
        // test reads this renderer to see whether the wreck has replaced it.
        destruction.liveRenderers = [hullRenderer];
        destruction.liveColliders = [hullCollider];

        var turret = Child(root.Transform, "turret", new Vector3(0f, 1.2f, 0f));
        // Relative to the turret, so the muzzle is 1.2 m above and 2.5 m ahead of the root and
        // swings with the turret.
        var muzzle = Child(turret, "muzzle", new Vector3(0f, 0f, 2.5f));
        var telegraph = root.AddComponent<EndlessTankAimTelegraph>();
        telegraph.muzzle = muzzle;
        telegraph.aimLine = root.AddComponent<LineRenderer>();

        var ai = root.AddComponent<EndlessTankAI>();
        ai.turret = turret;
        ai.muzzle = muzzle;
        ai.projectilePrefab = ShellTemplate;
        ai.aimTelegraph = telegraph;
        return root;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        // Created as a template like the root, so that the parts belong to the prefab and are not
        // live objects in the scene.
        var child = GameObject.CreateTemplate(name);
        child.Layer = parent.GameObject.Layer;
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }
}
