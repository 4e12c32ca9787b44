/*
 * Adds the one scripted extra that belongs to a level, chosen by its scene name; a name that
 * matches none of the three constants adds nothing. Each extra takes the player, while the HUD and
 * the manager go only to the countdown course.
 */
using Tarvexa.Engine;

namespace Tarvexa.Scenes.Story;

/// <summary>The scripted extras some stand-in levels carry on top of the common level.</summary>
public static class LevelScripts
{
    public const string AlliesLevel = "2-2";
    public const string RangeLevel = "1-4";
    public const string CountdownLevel = "2-4";

    public static void Add(StoryLevelSpec spec, LevelHudBuilder.Hud hud, Transform player, inGame_manager manager)
    {
        switch (spec.SceneName)
        {
            case AlliesLevel:
                AlliedSquad.Build(player);
                break;
            case RangeLevel:
                ShootingRange.Build(player);
                break;
            case CountdownLevel:
                CountdownCourse.Build(hud, player, manager);
                break;
        }
    }
}
