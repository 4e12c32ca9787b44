using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Story.Campaign;

namespace Tarvexa.Scenes.Story.Tanks;

/// <summary>
/// A story tank level: the player's tank drives up the strip past the level's enemy tanks that fire back;
/// kills earn the stars, a health crate heals, and the level is won once no enemy tank is left.
/// </summary>
public static class TankLevelScene
{
    public static void Build(StoryLevelSpec spec)
    {
        var (hud, player, score) = BuildCommon(spec);
        (score.killForOneStar, score.killForTwoStar, score.killForThreeStar) = (1, 2, spec.Tanks.Length);
        var shell = EnemyTankBuilder.ShellTemplate();
        foreach (var spot in spec.Tanks) EnemyTankBuilder.Build(new Vector3(spot.X, 0f, spot.Z), player.Transform, shell);
        var crate = spec.Crate!;
        LevelEnd(hud, HealthCrate(new Vector3(crate.X, 0.6f, crate.Z)));
        PauseMenuBuilder.Add(hud, shooter: false);
    }

    /// <summary>The ground, the level's rules and HUD, the player's tank and the score that counts its kills.</summary>
    internal static (LevelHudBuilder.Hud Hud, VKDTankController Player, shooterScoreSystem Score) BuildCommon(StoryLevelSpec spec)
    {
        ArenaBuilder.BuildWorld(spec.Season, spec.Cover);
        var (rules, _, _, hud) = LevelRules.Build(spec);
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

    internal static GameObject HealthCrate(Vector3 at)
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
