/*
 * Sets up a small arena with a player tank and a spawner for its enemy. Build makes the ground and
 * walls, then the object pool, then the impact and shell templates, and last the player, camera
 * and spawner. The pool ties the parts together: the player's health, its driver and the spawner
 * are all given the same one. The enemy is not placed here but by SandboxEnemySpawner, from a
 * difficulty profile whose archetypes refer to templates registered by name.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Endless.Gunship;
using Tarvexa.Scenes.Endless.Tank;
using Tarvexa.Tanks;

namespace Tarvexa.Scenes.Sandbox;

/// <summary>
/// A test arena for the endless battle, outside the campaign: a ground, an arena box that shells pass through,
/// a few obstacles, a player tank driven with W/A/S/D and firing with Space, and one enemy tank that drives
/// around the player inside the arena, warns with its aim line and fires shells beside it.
/// </summary>
public static class EndlessSandboxScene
{
    public const string Name = "endless-sandbox";
    public const string Path = "Assets/Scenes/Endless/EndlessSandbox";

    /// <summary>
    /// Sets both the walls and the bounds given to the spawner, so the edge that is drawn and the
    /// edge passed on to enemies stay the same.
    /// </summary>
    private const float ArenaSize = 60f;

    public static void Build(Scene scene)
    {
        GameLayers.Apply();
        RenderSettings.AmbientLight = new Color(0.38f, 0.36f, 0.34f);
        RenderSettings.SkyTopColor = new Color(0.3f, 0.34f, 0.42f);
        RenderSettings.SkyHorizonColor = new Color(0.78f, 0.66f, 0.5f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.9f, 0.76f);
        sun.Intensity = 1.1f;
        sun.Transform.Rotation = Quaternion.Euler(50f, 30f, 0f);

        BuildArena();
        var pool = new GameObject("EndlessObjectPool").AddComponent<EndlessObjectPool>();

        // The impacts come first because the shell template takes both.
        var sparks = SandboxTemplates.Impact("ImpactScenery", new Color(1f, 0.72f, 0.3f, 1f), 24);
        var hitFlash = SandboxTemplates.Impact("ImpactHit", new Color(1f, 0.35f, 0.12f, 1f), 36);
        var playerShell = SandboxTemplates.Shell("PlayerShell", new Color(1f, 0.85f, 0.4f), sparks, hitFlash, 3f);
        RegisterEnemyTemplates();

        var player = BuildPlayer(pool, playerShell);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(-4f, 13f, -27f);
        camera.Transform.LookAt(new Vector3(2f, 0f, 0f));

        var spawnPoint = new GameObject("Enemy Spawn").Transform;
        spawnPoint.Position = new Vector3(12f, 0f, 8f);
        // A yaw of -120 degrees gives a forward of about (-0.87, 0, -0.5), back across the arena
        // towards the player's side.
        spawnPoint.Rotation = Quaternion.Euler(0f, -120f, 0f);
        var spawner = new GameObject("Enemy Spawner").AddComponent<SandboxEnemySpawner>();
        // The spawner reads these fields from OnStart on, so they have to be filled in before it
        // starts. Its arenaCenter stays at zero, which with a side of 60 gives -30 to 30, the same
        // lines as the walls.
        spawner.profile = DataAssets.Load<EndlessDifficultyProfile>("Endless/DifficultyProfile");
        spawner.pool = pool;
        spawner.player = player.Transform;
        spawner.spawnPoint = spawnPoint;
        spawner.arenaSize = new Vector3(ArenaSize, 20f, ArenaSize);
    }

    // The archetypes name these templates, so they must be registered before the profile loads.
    private static void RegisterEnemyTemplates()
    {
        foreach (var name in EndlessEnemyTankTemplate.Names) NamedResources.Register(name, EndlessEnemyTankTemplate.Create(name));
        NamedResources.Register(GunshipTemplate.Name, GunshipTemplate.Create());
    }

    private static void BuildArena()
    {
        // Its top is at y 0 and it is twice as wide as the arena, so there is ground beyond the
        // walls.
        SandboxShapes.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f), new Color(0.66f, 0.58f, 0.44f), GameLayers.Environment);

        // The arena box: low walls on the layer shells pass through.
        var half = ArenaSize / 2f;
        var wall = new Color(0.85f, 0.25f, 0.12f);
        SandboxShapes.Block("Arena North", new Vector3(0f, 0.25f, half), new Vector3(ArenaSize, 0.5f, 0.3f), wall, GameLayers.NonBlocking);
        SandboxShapes.Block("Arena South", new Vector3(0f, 0.25f, -half), new Vector3(ArenaSize, 0.5f, 0.3f), wall, GameLayers.NonBlocking);
        SandboxShapes.Block("Arena East", new Vector3(half, 0.25f, 0f), new Vector3(0.3f, 0.5f, ArenaSize), wall, GameLayers.NonBlocking);
        SandboxShapes.Block("Arena West", new Vector3(-half, 0.25f, 0f), new Vector3(0.3f, 0.5f, ArenaSize), wall, GameLayers.NonBlocking);

        var stone = new Color(0.5f, 0.47f, 0.43f);
        SandboxShapes.Block("Bunker", new Vector3(-9f, 1.5f, 6f), new Vector3(5f, 3f, 3f), stone, GameLayers.Environment);
        SandboxShapes.Block("Wall", new Vector3(7f, 1f, -6f), new Vector3(8f, 2f, 1f), stone, GameLayers.Environment);
        SandboxShapes.Block("Crate", new Vector3(-3f, 0.75f, -10f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.55f, 0.4f, 0.22f), GameLayers.Environment);
        SandboxShapes.Block("Tower", new Vector3(16f, 3f, 16f), new Vector3(2.5f, 6f, 2.5f), stone, GameLayers.Environment);
    }

    private static GameObject BuildPlayer(EndlessObjectPool pool, GameObject shell)
    {
        var tank = new GameObject("Player Tank") { Layer = GameLayers.EndlessPlayer };
        tank.Transform.Position = new Vector3(0f, 0f, -8f);
        // Kinematic, so the tank is not moved by forces or gravity, while the colliders on its
        // child parts still belong to one body.
        tank.AddComponent<Rigidbody>().IsKinematic = true;
        var paint = new Color(0.3f, 0.42f, 0.55f);
        SandboxShapes.Part(tank.Transform, "Hull", PrimitiveMesh.Box, paint, new Vector3(0f, 0.6f, 0f), new Vector3(2.6f, 1f, 3.8f))
            .AddComponent<BoxCollider>();
        // The cylinder mesh is 2 units tall, so the box is too; the 0.25 scale then makes it 0.5,
        // from y 1.1 at the hull's top to 1.6.
        SandboxShapes.Part(tank.Transform, "Turret", PrimitiveMesh.Cylinder, SandboxTemplates.Shade(paint, 0.8f), new Vector3(0f, 1.35f, 0f), new Vector3(1.6f, 0.25f, 1.6f))
            .AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        SandboxShapes.Part(tank.Transform, "Barrel", PrimitiveMesh.Box, SandboxTemplates.Shade(paint, 0.6f), new Vector3(0f, 1.35f, 1.3f), new Vector3(0.2f, 0.2f, 2f));
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(tank.Transform, worldPositionStays: false);
        // The barrel ends at z 2.3, so the muzzle lies 0.2 past it, at the barrel's own height.
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.35f, 2.5f);

        var health = tank.AddComponent<EndlessHealth>();
        health.team = EndlessTeam.Player;
        health.baseMaximumHealth = 500f;
        health.ConfigurePool(pool);

        var driver = tank.AddComponent<SandboxPlayerTank>();
        driver.mobilityProfile = DataAssets.Load<TankMobilityProfile>("PlayerTankMobilityProfile");
        driver.pool = pool;
        driver.shellTemplate = shell;
        driver.muzzle = muzzle.Transform;
        return tank;
    }
}
