using Tarvexa.Engine;

namespace Tarvexa.Scenes.Proving;

/// <summary>Turns its object about the up axis.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void OnUpdate() => Transform.Rotate(0f, DegreesPerSecond * Time.DeltaTime, 0f, Space.World);
}
