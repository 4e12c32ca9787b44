/*
 * Builds the scene the gunship tests play in: a static ground plate, a player, an object pool and
 * the templates the pool copies from. The constructor makes the shell and missile templates first,
 * because the gunship template stores references to them. Spawn then takes a gunship out of the
 * pool, lets the caller tune it and initializes it with the player, the arena and a callback that
 * fills Deaths. Enemy, Block and Kill are static helpers that need no rig. The hand-out counter is
 * static as well, so it belongs to the process and restarts with each new rig.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Endless.Gunship;

/// <summary>Counts the instances handed out of a template: the pool enables one at every hand-out.</summary>
public sealed class HandOutCounter : Behaviour
{
    /// <summary>
    /// Shells and missiles both carry this component, so the number is the sum of the two kinds.
    /// Being static, it would carry over from an earlier test if the rig did not zero it.
    /// </summary>
    public static int Count;

    protected override void OnEnabled() => Count++;
}

/// <summary>A gunship template with debris and a fire, a pool, a player on a ground plate, and an arena box.</summary>
public sealed class GunshipRig
{
    public readonly EndlessObjectPool Pool;
    public readonly GameObject Template;
    public readonly GameObject ShellTemplate;
    public readonly GameObject MissileTemplate;
    /// <summary>
    /// One archetype object serves all spawns of a rig, and Spawn writes its speed into it. A
    /// change made here between two spawns is seen by the later one, except for baseMovementSpeed,
    /// which Spawn overwrites.
    /// </summary>
    public readonly EndlessEnemyArchetype Archetype;
    public readonly Transform Player;
    public readonly EndlessHealth PlayerHealth;
    public Bounds Arena = new(new Vector3(0f, 40f, 0f), new Vector3(300f, 80f, 300f));
    public readonly List<EndlessEnemyActor> Deaths = new();

    public GunshipRig(bool ground = true)
    {
        HandOutCounter.Count = 0;
        Pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        // One unit thick and centred at -0.5, the plate has its top face at y = 0, the height the
        // player is placed at.
        if (ground) Block("ground", new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f));

        var player = new GameObject("player");
        player.Transform.Position = Vector3.Zero;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 4f);
        PlayerHealth = player.AddComponent<EndlessHealth>();
        PlayerHealth.team = EndlessTeam.Player;
        Player = player.Transform;

        ShellTemplate = Shell("gun shell");
        MissileTemplate = Shell("missile");
        // Has to follow the two projectile templates, since Build copies their references into the
        // AI.
        Template = Build();
        Archetype = new EndlessEnemyArchetype { prefab = Template, baseHealth = 100f, baseMovementSpeed = 14f, baseDamage = 6f, baseAttackCooldown = 3f, flying = true };
    }

    /// <summary>
    /// The order matters: the pool hands the instance out first, tune then changes its fields, and
    /// Initialize runs last, so it starts from the tuned values. An instance that comes back from
    /// the pool may still hold what an earlier tune set, because nothing here undoes it.
    /// </summary>
    public EndlessGunshipAI Spawn(Vector3 position, float speed = 14f, Action<EndlessGunshipAI>? tune = null)
    {
        Archetype.baseMovementSpeed = speed;
        var gunship = Pool.Acquire(Template, position, Quaternion.Identity)!.GetComponent<EndlessGunshipAI>()!;
        tune?.Invoke(gunship);
        gunship.Initialize(new EndlessSpawnContext(Player, new EndlessDifficultyProfile().EvaluateWave(1), Archetype, Pool, Arena, Deaths.Add));
        return gunship;
    }

    public static EndlessHealth Enemy(string name, Vector3 position)
    {
        var enemy = Block(name, position, new Vector3(2f, 2f, 2f));
        var health = enemy.AddComponent<EndlessHealth>();
        health.Initialize(100f, EndlessTeam.Enemy);
        return health;
    }

    public static GameObject Block(string name, Vector3 position, Vector3 size)
    {
        var block = new GameObject(name);
        block.Transform.Position = position;
        block.AddComponent<BoxCollider>().Size = size;
        return block;
    }

    /// <summary>
    /// Deals 10,000 damage against the archetype's base health of 100, in the player team's name,
    /// so one hit is enough.
    /// </summary>
    public static void Kill(EndlessGunshipAI gunship) =>
        gunship.health!.ApplyDamage(new EndlessDamageHit(10_000f, EndlessTeam.Player, gunship.Transform.Position, Vector3.Down));

    private static GameObject Shell(string name)
    {
        var shell = GameObject.CreateTemplate(name);
        var body = shell.AddComponent<Rigidbody>();
        body.UseGravity = false;
        shell.AddComponent<SphereCollider>().Radius = 0.1f;
        shell.AddComponent<EndlessProjectile>();
        shell.AddComponent<HandOutCounter>();
        return shell;
    }

    private GameObject Build()
    {
        var root = GameObject.CreateTemplate("gunship");
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 8f);
        root.AddComponent<EndlessHealth>();
        var rotors = root.AddComponent<EndlessRotorSpinner>();
        var destruction = root.AddComponent<EndlessGunshipDestruction>();
        var ai = root.AddComponent<EndlessGunshipAI>();

        var visual = Child(root.Transform, "visual", Vector3.Zero);
        visual.GameObject.AddComponent<MeshFilter>().Mesh = PrimitiveMesh.Box;
        visual.GameObject.AddComponent<MeshRenderer>();
        var rotor = Child(visual, "rotor", new Vector3(0f, 1.2f, 0f));
        rotors.rotors = [new EndlessRotorSpinner.Rotor { transform = rotor, localAxis = Vector3.Up, degreesPerSecond = 720f }];

        var pieces = new List<EndlessGunshipDestruction.DebrisPiece?>();
        // Both pieces sit clear of the hull box, which reaches 4 units back and 1 unit down: the
        // tail spans z -5.75 to -4.25 and the skid y -1.7 to -1.1.
        foreach (var (name, at) in new[] { ("tail", new Vector3(0f, 0f, -5f)), ("skid", new Vector3(0f, -1.4f, 0f)) })
        {
            var piece = Child(root.Transform, name, at);
            var pieceBody = piece.GameObject.AddComponent<Rigidbody>();
            // Kinematic, weightless and with its collider off, a piece stays attached to the hull
            // and touches nothing until the destruction releases it.
            pieceBody.IsKinematic = true;
            pieceBody.UseGravity = false;
            var collider = piece.GameObject.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.6f, 0.6f, 1.5f);
            collider.Enabled = false;
            piece.GameObject.AddComponent<MeshFilter>().Mesh = PrimitiveMesh.Box;
            piece.GameObject.AddComponent<MeshRenderer>();
            pieces.Add(new EndlessGunshipDestruction.DebrisPiece { transform = piece, body = pieceBody, collider = collider });
        }
        destruction.debrisPieces = pieces.ToArray();
        var fire = Child(root.Transform, "fire", new Vector3(0f, 1f, 0f)).GameObject.AddComponent<ParticleSystem>();
        destruction.randomDebrisFires = [new EndlessGunshipDestruction.DebrisFireEmitter { particleSystem = fire }];

        ai.flightVisual = visual;
        // Half a unit ahead of the nose (4.5 against 4) and half a unit below the belly (-1.5
        // against -1), so shots start outside the hull's own box. It hangs on the root, so a tilt
        // of the visual does not move it.
        ai.muzzle = Child(root.Transform, "muzzle", new Vector3(0f, -1.5f, 4.5f));
        ai.destruction = destruction;
        ai.machineGunProjectilePrefab = ShellTemplate;
        ai.missileProjectilePrefab = MissileTemplate;
        return root;
    }

    /// <summary>
    /// Parents without keeping the world position and then sets the local one, so the offset is
    /// measured from the parent.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }
}
