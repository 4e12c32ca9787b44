using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>Keeps a helicopter at an offset from its target, easing after it and nosing towards it.</summary>
public sealed class StandInHover : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(8f, 24f, -36f);
    public float smoothTime = 0.8f;

    private Vector3 velocity;

    protected override void OnLateUpdate()
    {
        if (target is null || !target) return;
        Transform.Position = Vector3.SmoothDamp(Transform.Position, target.Position + offset, ref velocity, smoothTime);
        var look = target.Position - Transform.Position;
        if (look.SqrMagnitude > 1e-4f) Transform.Rotation = Quaternion.LookRotation(look, Vector3.Up);
    }
}
