using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story.Tanks;

/// <summary>
/// A stand-in story tank level: the player's tank drives up the strip past three enemy tanks that fire back;
/// each kill earns a star, a health crate heals, and the level is won once no enemy tank is left.
/// </summary>
public static class TankLevelScene
{
    /// <summary>The season-5 levels played in the tank.</summary>
    public static readonly string[] Levels = ["5-6", "5-7", "5-8"];

    public static readonly float[] EnemyZ = [-2f, 8f, 16f];

    public static bool IsTankLevel(StoryLevelSpec spec) => Array.IndexOf(Levels, spec.SceneName) >= 0;

    public static void Build(StoryLevelSpec spec)
    {
        var (hud, player, score) = BuildCommon(spec);
        (score.killForOneStar, score.killForTwoStar, score.killForThreeStar) = (1, 2, EnemyZ.Length);
        var shell = EnemyTankBuilder.ShellTemplate();
        for (var i = 0; i < EnemyZ.Length; i++)
            EnemyTankBuilder.Build(new Vector3(i % 2 == 0 ? -4f : 4f, 0f, EnemyZ[i]), player.Transform, shell);
        var crate = HealthCrate(new Vector3(3f, 0.6f, -8f));
        LevelEnd(hud, crate);
        PauseMenuBuilder.Add(hud, shooter: false);
    }

    /// <summary>The ground, the level's rules and HUD, the player's tank and the score that counts its kills.</summary>
    internal static (LevelHudBuilder.Hud Hud, VKDTankController Player, shooterScoreSystem Score) BuildCommon(StoryLevelSpec spec)
    {
        ArenaBuilder.BuildWorld(spec.Season, withWalker: false);
        var loading = LoadingScreenBuilder.Build();
        var rules = new GameObject("LevelRules");
        var stars = rules.AddComponent<StarManager>();
        stars.validTagsToGetStar = ["Player"];
        var manager = rules.AddComponent<inGame_manager>();
        manager.seasonNumber = spec.Season;
        manager.levelNumber = spec.Level;
        manager._loadingHandler = loading;

        var hud = LevelHudBuilder.Build(spec, stars, manager);
        hud.ControlCanvas.Transform.Find("HintPlate/Hint")!.GetComponent<Text>()!.Content = "با کشیدن نشانه بگیر و همهٔ تانک‌ها را بزن";

        var player = PlayerTankBuilder.Build(new Vector3(0f, 0.2f, ArenaBuilder.StartZ), hud);
        var score = rules.AddComponent<shooterScoreSystem>();
        score.isTank = true;
        return (hud, player, score);
    }

    /// <summary>With the enemy tanks gone the crate goes and the hidden win switch turns on, completing the level.</summary>
    private static void LevelEnd(LevelHudBuilder.Hud hud, GameObject crate)
    {
        var cleared = new GameObject("LevelCleared");
        cleared.SetActive(false);
        var win = cleared.AddComponent<Win>();
        win.CanvansWin = hud.WinPanel;
        win.CanvansControl = hud.ControlCanvas;
        cleared.AddComponent<OnDisableEvent>().enableEvent.Bind(win, w => w.win());
        var end = new GameObject("Endgame").AddComponent<Endgame>();
        end.obj1 = crate;
        end.obj100 = cleared;
    }

    private static GameObject HealthCrate(Vector3 at)
    {
        var crate = Primitives.Create(PrimitiveMesh.Box, new Material("Health Crate") { Color = Color.FromBytes(220, 60, 60) }, "Health Crate");
        crate.Tag = VKDTankController.HealthTag;
        crate.Transform.Position = at;
        crate.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        crate.AddComponent<BoxCollider>().IsTrigger = true;
        crate.AddComponent<StandIns.StandInSpinner>();
        return crate;
    }
}
