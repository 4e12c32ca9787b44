using Tarvexa.Engine;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story;

/// <summary>
/// A stand-in story level: walk to the flag, picking up stars (or beating the level timer), then win.
/// It carries the level's star counter, record keeper, loading screen, win panel and lose panel.
/// </summary>
public static class StoryLevelScene
{
    public static void Build(StoryLevelSpec spec)
    {
        ArenaBuilder.BuildWorld(spec.Season);
        var loading = LoadingScreenBuilder.Build();

        var rules = new GameObject("LevelRules");
        var stars = rules.AddComponent<StarManager>();
        stars.validTagsToGetStar = ["Player"];
        var manager = rules.AddComponent<inGame_manager>();
        manager.seasonNumber = spec.Season;
        manager.levelNumber = spec.Level;
        manager._loadingHandler = loading;

        var hud = LevelHudBuilder.Build(spec, stars, manager);
        var win = ArenaBuilder.BuildGoal();
        win.CanvansWin = hud.WinPanel;
        win.CanvansControl = hud.ControlCanvas;
        LevelCollectables.AddTo(spec, hud.ControlCanvas);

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
}
