using Tarvexa.Engine;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story;

/// <summary>What every stand-in level carries: the loading screen, the star counter, the record keeper and the HUD.</summary>
public sealed record LevelRules(GameObject Root, StarManager Stars, inGame_manager Manager, LevelHudBuilder.Hud Hud)
{
    public static LevelRules Build(StoryLevelSpec spec)
    {
        var loading = LoadingScreenBuilder.Build();
        var rules = new GameObject("LevelRules");
        var stars = rules.AddComponent<StarManager>();
        stars.validTagsToGetStar = ["Player"];
        var manager = rules.AddComponent<inGame_manager>();
        manager.seasonNumber = spec.Season;
        manager.levelNumber = spec.Level;
        manager._loadingHandler = loading;
        return new LevelRules(rules, stars, manager, LevelHudBuilder.Build(spec, stars, manager));
    }
}
