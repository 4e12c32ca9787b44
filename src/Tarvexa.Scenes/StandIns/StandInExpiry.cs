using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>Removes its object a while after it appears (effects made from templates).</summary>
public sealed class StandInExpiry : Behaviour
{
    public float seconds = 1f;

    protected override void OnStart() => Destroy(GameObject, seconds);
}
