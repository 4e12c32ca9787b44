/*
 * Assembles the tank battle: light, ground and blocks first, then the player, a camera that
 * follows it, the enemies and the HUD. The order follows the references, as the camera and the
 * enemy template need the player's transform and the generator needs both the template and the
 * gate. NavBattleTemplates makes the tanks and solids, while this class decides where they stand.
 * After Build, the components it added carry the battle on.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Scenes.NavBattle;

/// <summary>
/// The nav-mesh tank battle ground: one enemy tank holds the field and more roll in from the far gate; they
/// chase the player's tank round the blocks and shoot. Space deploys a turret, Fire1 launches a rocket.
/// </summary>
public static class NavBattleScene
{
    public const string Name = "NavBattle";
    public const string Path = "Assets/Scenes/Proving/NavBattle";

    public static readonly Vector3 PlayerStart = new(0f, 0f, -14f);
    public static readonly Vector3 Gate = new(0f, 0f, 22f);
    public static readonly Vector3 FirstEnemy = new(-4f, 0f, 0f);

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.4f, 0.4f, 0.44f);
        RenderSettings.SkyTopColor = new Color(0.3f, 0.42f, 0.6f);
        RenderSettings.SkyHorizonColor = new Color(0.78f, 0.74f, 0.66f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Intensity = 1.1f;
        sun.Transform.Rotation = Quaternion.Euler(50f, 35f, 0f);

        // The slab is 1 thick and centred at -0.5, which puts its top at y 0; the blocks, 2 tall
        // and centred at 1, stand on it.
        NavBattleTemplates.Solid("Ground", new Color(0.52f, 0.5f, 0.38f), new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        foreach (var (x, z) in new[] { (-8f, 4f), (8f, 4f), (0f, 12f), (-12f, -6f), (12f, -6f) })
            NavBattleTemplates.Solid("Block", new Color(0.46f, 0.44f, 0.42f), new Vector3(x, 1f, z), new Vector3(4f, 2f, 4f));
        // Added after the ground and blocks, so that they are already in the scene for it.
        new GameObject("NavMesh").AddComponent<StandInNavMeshBake>();

        var player = NavBattleTemplates.Player(PlayerStart);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        var follow = camera.AddComponent<StandInFollowCamera>();
        follow.target = player.Transform;
        follow.offset = new Vector3(0f, 9f, -13f);

        var gate = new GameObject("Gate").Transform;
        gate.Position = Gate;
        var enemy = NavBattleTemplates.EnemyTank(player.Transform);
        // The template is copied and the copy switched on here; the half turn points it down -Z,
        // towards the player's start at z -14.
        EngineObject.Instantiate(enemy, FirstEnemy, Quaternion.Euler(0f, 180f, 0f)).SetActive(true);
        var generator = new GameObject("EnemyGenerator").AddComponent<EnemyGenerator_Endless>();
        generator.prefabs = [enemy];
        generator.spawnPoint = gate;
        Hud();
    }

    private static void Hud()
    {
        var canvas = UiFactory.CreateCanvas("Hud").Transform;
        var score = new GameObject("Score").AddComponent<ScoreSystem_Endless>();
        score.Score_Text = SceneUi.Label("ScoreText", canvas, "امتیاز: ۰", new Vector2(0f, -40f), new Vector2(360f, 48f));
        SceneUi.Anchor(score.Score_Text.RectTransform, 0.5f, 1f);
        var banner = SceneUi.Label("Banner", canvas, "تانک‌ها می‌آیند! فاصله بگیر و برجک بگذار", new Vector2(0f, 120f), new Vector2(900f, 60f), 34);
        var group = banner.GameObject.AddComponent<CanvasGroup>();
        var fader = banner.GameObject.AddComponent<UIFader>();
        // The fader gets its group and duration before StartFade, so that the fade has the
        // banner's own group to work on.
        fader.canvasGroup = group;
        fader.fadeDuration = 4f;
        fader.StartFade(true);
    }
}
