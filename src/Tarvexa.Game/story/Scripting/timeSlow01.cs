using Tarvexa.Engine;

/// <summary>Holds time at a tenth of its speed every frame it lives.</summary>
public sealed class timeSlow01 : Behaviour
{
    public const float SlowScale = 0.1f;

    protected override void OnUpdate() => Time.TimeScale = SlowScale;
}
