using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>Turns its object about the up axis, so pickups catch the eye.</summary>
public sealed class StandInSpinner : Behaviour
{
    public float degreesPerSecond = 90f;

    protected override void OnUpdate() =>
        Transform.Rotation = Quaternion.AngleAxis(degreesPerSecond * Time.DeltaTime, Vector3.Up) * Transform.Rotation;
}
