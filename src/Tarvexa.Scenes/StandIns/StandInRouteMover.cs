using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>Drives its object straight along its forward axis at a steady speed (the chased truck).</summary>
public sealed class StandInRouteMover : Behaviour
{
    public float speed = 19f;

    protected override void OnUpdate() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
}
