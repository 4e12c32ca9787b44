/*
 * Builds a playable scene in one pass: lighting, ground and cover first, then the shared pool,
 * shell and wreck templates, then the camera, the player's tank and three parked targets. The
 * order follows the references: tanks are handed the pool, camera and templates, so those must
 * exist before Place and Target are called. After Build returns, a target is driven by
 * StandInTargetTank, which listens for EndlessHealth.Died, shakes the camera and plays the
 * destruction with the pool given here.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Endless.Destruction;
using Tarvexa.Scenes.Endless.TankCamera;
using Tarvexa.Scenes.Sandbox;

namespace Tarvexa.Scenes.Endless.Player;

/// <summary>
/// A test ground for the endless player tank outside the run: the tank with its orbiting aim camera on open
/// ground with cover, and parked enemy tanks that flash when hit and give way to burning wrecks.
/// W/A/S/D drive relative to the aim, the mouse looks, Space or the left button fires.
/// </summary>
public static class EndlessPlayerTestScene
{
    public const string Name = "endless-player";
    public const string Path = "Assets/Scenes/Endless/EndlessPlayerTest";

    /// <summary>
    /// Used for the live targets and for their wreck template, so a wreck starts from the colour of
    /// the tank it replaces.
    /// </summary>
    private static readonly Color EnemyPaint = new(0.5f, 0.44f, 0.3f);

    public static void Build(Scene scene)
    {
        GameLayers.Apply();
        RenderSettings.AmbientLight = new Color(0.4f, 0.37f, 0.34f);
        RenderSettings.SkyTopColor = new Color(0.36f, 0.42f, 0.5f);
        RenderSettings.SkyHorizonColor = new Color(0.84f, 0.72f, 0.55f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.92f, 0.8f);
        sun.Intensity = 1.15f;
        sun.Transform.Rotation = Quaternion.Euler(48f, 35f, 0f);

        // Blocks are placed by their centre: the ground, 1 thick at y -0.5, has its top at y 0,
        // and the bunker, 3 high at y 1.5, stands exactly on it. Change a height and the centre
        // must move by half as much.
        SandboxShapes.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), new Color(0.68f, 0.6f, 0.45f), GameLayers.Environment);
        var stone = new Color(0.52f, 0.49f, 0.45f);
        SandboxShapes.Block("Bunker", new Vector3(-12f, 1.5f, 14f), new Vector3(6f, 3f, 3f), stone, GameLayers.Environment);
        SandboxShapes.Block("Wall", new Vector3(10f, 1f, 8f), new Vector3(9f, 2f, 1f), stone, GameLayers.Environment);
        SandboxShapes.Block("Rock", new Vector3(-7f, 1.2f, 30f), new Vector3(4f, 2.4f, 4f), stone, GameLayers.Environment);

        var pool = new GameObject("EndlessObjectPool").AddComponent<EndlessObjectPool>();
        var sparks = SandboxTemplates.Impact("ImpactScenery", new Color(1f, 0.72f, 0.3f, 1f), 24);
        var hitFlash = SandboxTemplates.Impact("ImpactHit", new Color(1f, 0.35f, 0.12f, 1f), 36);
        var shell = SandboxTemplates.Shell("PlayerShell", new Color(1f, 0.85f, 0.4f), sparks, hitFlash, 3f);
        var playerWreck = EndlessTankWreckTemplate.Create("PlayerTankWreck", new Color(0.33f, 0.4f, 0.27f));
        var enemyWreck = EndlessTankWreckTemplate.Create("EnemyTankWreck", EnemyPaint);

        var camera = EndlessTankCameraTemplate.Create();
        var template = EndlessPlayerTankTemplate.Create(shell, playerWreck);
        EndlessPlayerTankTemplate.Place(template, pool, camera, new Vector3(0f, 0.2f, -6f), Quaternion.Identity);

        // From the player's start at x 0, z -6, the first target is 30 units straight ahead and
        // has the least health. The line to the third, at x 20, z 40, crosses z 8 at about x 6.1,
        // inside the wall's span of 5.5 to 14.5, so that target starts behind cover.
        Target(pool, camera, enemyWreck, new Vector3(0f, 0f, 24f), 200f, 50f);
        Target(pool, camera, enemyWreck, new Vector3(-16f, 0f, 32f), 160f, 150f);
        Target(pool, camera, enemyWreck, new Vector3(20f, 0f, 40f), 230f, 150f);
    }

    private static void Target(EndlessObjectPool pool, EndlessTankCamera camera, GameObject wreck, Vector3 position, float heading, float health)
    {
        var tank = new GameObject("Target Tank") { Layer = GameLayers.EndlessEnemy };
        // Kept inactive while components are added, so StandInTargetTank.OnEnabled runs at
        // SetActive(true), when EndlessHealth is there to subscribe to and the pool and camera are
        // set.
        tank.SetActive(false);
        tank.Transform.Position = position;
        tank.Transform.Rotation = Quaternion.Euler(0f, heading, 0f);
        var collider = tank.AddComponent<BoxCollider>();
        // Covers the hull's width and length and y 0 to 1.6; the barrel ends at z 2.1, 0.3 beyond
        // the front of this box.
        collider.Size = new Vector3(2.4f, 1.6f, 3.6f);
        collider.Center = new Vector3(0f, 0.8f, 0f);
        var renderers = new List<Renderer>
        {
            Part(tank.Transform, "hull", PrimitiveMesh.Box, EnemyPaint, new Vector3(0f, 0.6f, 0f), new Vector3(2.4f, 1f, 3.6f)),
            Part(tank.Transform, "turret", PrimitiveMesh.Cylinder, SandboxTemplates.Shade(EnemyPaint, 0.8f), new Vector3(0f, 1.35f, 0f), new Vector3(1.5f, 0.25f, 1.5f)),
            Part(tank.Transform, "barrel", PrimitiveMesh.Box, SandboxTemplates.Shade(EnemyPaint, 0.6f), new Vector3(0f, 1.35f, 1.2f), new Vector3(0.18f, 0.18f, 1.8f)),
        };
        var tankHealth = tank.AddComponent<EndlessHealth>();
        tankHealth.Initialize(health, EndlessTeam.Enemy);
        tankHealth.ConfigurePool(pool);
        var destruction = tank.AddComponent<EndlessTankDestruction>();
        destruction.wreckPrefab = wreck;
        destruction.liveRenderers = renderers.ToArray();
        destruction.liveColliders = [collider];
        var target = tank.AddComponent<StandInTargetTank>();
        target.pool = pool;
        target.tankCamera = camera;
        tank.SetActive(true);
    }

    private static Renderer Part(Transform parent, string name, PrimitiveMesh mesh, Color color, Vector3 localPosition, Vector3 scale) =>
        SandboxShapes.Part(parent, name, mesh, color, localPosition, scale).GetComponent<MeshRenderer>()!;
}
