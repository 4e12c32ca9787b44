using Tarvexa.Engine;

/// <summary>Holds time at normal speed every frame it lives.</summary>
public sealed class timeKeepGo : Behaviour
{
    protected override void OnUpdate() => Time.TimeScale = 1f;
}
