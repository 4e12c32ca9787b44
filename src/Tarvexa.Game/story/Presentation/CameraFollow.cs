using Tarvexa.Engine;

/// <summary>A side-view camera that glides after its target across (and optionally up), keeping its own depth.</summary>
public sealed class CameraFollow : Behaviour
{
    // Follow settings:
    public Transform? target;
    public float xOffset;
    public float yOffset;
    public bool followYAxis;
    public float smoothTime = 0.3f;
    public Vector3 velocity;

    protected override void OnLateUpdate()
    {
        if (!target) return;
        var own = Transform.Position;
        var at = target!.Position;
        var wanted = new Vector3(at.X + xOffset, followYAxis ? at.Y + yOffset : own.Y, own.Z);
        Transform.Position = Vector3.SmoothDamp(own, wanted, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
    }
}
