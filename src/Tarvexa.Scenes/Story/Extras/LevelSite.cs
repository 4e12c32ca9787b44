using Tarvexa.Engine;

namespace Tarvexa.Scenes.Story.Extras;

/// <summary>What a set piece builds against: the level, its HUD, its player (or first vehicle) and its rules object.</summary>
public sealed record LevelSite(StoryLevelSpec Spec, LevelHudBuilder.Hud Hud, Transform Player, GameObject Rules)
{
    /// <summary>The vehicle levels' chase camera.</summary>
    public WQPCarCamera? ChaseCamera { get; init; }

    public Transform Canvas => Hud.ControlCanvas.Transform;
}
