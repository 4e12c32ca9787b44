using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>A stand-in lose panel: pauses the level while it is shown.</summary>
public sealed class StandInLosePanel : Behaviour
{
    protected override void OnEnabled() => Time.TimeScale = 0f;
}
