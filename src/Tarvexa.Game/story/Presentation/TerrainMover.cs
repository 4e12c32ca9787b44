using Tarvexa.Engine;

/// <summary>Slides a scenery piece along its own x axis.</summary>
public sealed class TerrainMover : Behaviour
{
    public float speed = 5f;

    protected override void OnUpdate() => Transform.Translate(speed * Time.DeltaTime, 0f, 0f);
}
