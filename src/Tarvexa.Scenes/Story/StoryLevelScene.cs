using Tarvexa.Engine;
using Tarvexa.Scenes.Story.Extras;
using Tarvexa.Scenes.Story.Vehicles;

namespace Tarvexa.Scenes.Story;

/// <summary>
/// A stand-in story level: walk to the flag, picking up stars (or beating the level timer), then win.
/// It carries the level's star counter, record keeper, loading screen, win panel and lose panel.
/// </summary>
public static class StoryLevelScene
{
    public static void Build(StoryLevelSpec spec)
    {
        switch (spec.Rig)
        {
            case LevelRig.Melee:
                MeleeLevelBuilder.Build(spec);
                return;
            case LevelRig.Chase:
                ChaseLevelBuilder.Build(spec);
                return;
        }
        var driven = VehicleLevelContent.Handles(spec);
        var walker = ArenaBuilder.BuildWorld(spec.Season, withWalker: !spec.OnFoot && !driven);
        var (rules, _, manager, hud) = LevelRules.Build(spec);
        var win = ArenaBuilder.BuildGoal();
        win.CanvansWin = hud.WinPanel;
        win.CanvansControl = hud.ControlCanvas;
        LevelCollectables.AddTo(spec, hud.ControlCanvas);
        LevelProps.AddTo(spec, hud.ControlCanvas);
        if (driven)
        {
            var built = VehicleLevelContent.Build(spec, hud, win.Transform);
            if (!VehicleLevelContent.RatesByCargo(spec)) StarsWithoutKills(spec, rules, hud);
            LevelExtras.Build(new LevelSite(spec, hud, built.FirstVehicle.Transform, rules) { ChaseCamera = built.Camera });
            PauseMenuBuilder.Add(hud, shooter: false, built.Selection);
            return;
        }
        var player = walker ?? OnFootRigBuilder.Build(new Vector3(0f, 0.05f, ArenaBuilder.StartZ), hud.ControlCanvas.Transform, hud.LosePanel);
        if (!spec.OnFoot || OnFootLevel(spec, rules, hud) == 0) StarsWithoutKills(spec, rules, hud);
        LevelScripts.Add(spec, hud, player.Transform, manager);
        LevelExtras.Build(new LevelSite(spec, hud, player.Transform, rules));
        PauseMenuBuilder.Add(hud, shooter: spec.OnFoot);
    }

    private static void StarsWithoutKills(StoryLevelSpec spec, GameObject rules, LevelHudBuilder.Hud hud)
    {
        if (!spec.UsesLevelTimer)
        {
            ArenaBuilder.BuildPickups();
            return;
        }
        var timer = rules.AddComponent<ActAfterSecend>();
        timer.isLevelTimer = true;
        timer.timer = StoryLevelSpec.TimerSeconds;
        timer.timeTxt = hud.Clock;
    }

    /// <summary>The level's enemies; returns the soldier count (their kills then earn the stars).</summary>
    private static int OnFootLevel(StoryLevelSpec spec, GameObject rules, LevelHudBuilder.Hud hud)
    {
        var soldiers = EnemyPlacement.Place(spec, hud.ControlCanvas.Transform);
        if (soldiers == 0 || spec.UsesLevelTimer) return 0;
        var score = rules.AddComponent<shooterScoreSystem>();
        (score.killForOneStar, score.killForTwoStar, score.killForThreeStar) = (1, 2, soldiers);
        score.killNumber_txt = hud.ControlCanvas.Transform.Find("Kills")!.GetComponent<Engine.UI.Text>();
        return soldiers;
    }
}
