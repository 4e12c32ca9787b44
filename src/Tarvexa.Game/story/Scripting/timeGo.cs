using Tarvexa.Engine;

/// <summary>At its start: time runs at normal speed.</summary>
public sealed class timeGo : Behaviour
{
    protected override void OnStart() => Time.TimeScale = 1f;
}
