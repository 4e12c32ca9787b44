using Tarvexa.Scenes.Story.Extras;

namespace Tarvexa.Scenes.Story;

/// <summary>How a stand-in level is built: its scene name, the season and level it records, its star source, its rig and its set pieces.</summary>
public sealed record StoryLevelSpec(string SceneName, int Season, int Level, bool UsesLevelTimer = false, LevelRig Rig = LevelRig.Standard, LevelExtra Extras = LevelExtra.None)
{
    /// <summary>The level timer's length in seconds (stars fall at 50, 80 and 120 s).</summary>
    public const float TimerSeconds = 150f;

    /// <summary>Season 1 is played on foot with the gun; the other seasons keep the stand-in walker.</summary>
    public bool OnFoot => Season == 1 && Rig == LevelRig.Standard;
}
