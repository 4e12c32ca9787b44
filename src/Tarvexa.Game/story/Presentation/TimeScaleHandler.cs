using System.Globalization;
using Tarvexa.Engine;

/// <summary>Diagnostics: logs the time scale every frame.</summary>
public sealed class TimeScaleHandler : Behaviour
{
    protected override void OnUpdate() => Log.Info(Time.TimeScale.ToString(CultureInfo.InvariantCulture), this);
}
