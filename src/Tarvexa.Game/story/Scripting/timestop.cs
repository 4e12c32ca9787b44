#pragma warning disable CS8981 // level scenes name this component in lower case
using Tarvexa.Engine;

/// <summary>At its start: time stops.</summary>
public sealed class timestop : Behaviour
{
    protected override void OnStart() => Time.TimeScale = 0f;
}
