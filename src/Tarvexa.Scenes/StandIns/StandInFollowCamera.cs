using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>Keeps the camera behind and above its target, looking at it.</summary>
public sealed class StandInFollowCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(0f, 7f, -9f);

    protected override void OnLateUpdate()
    {
        if (target is null || !target) return;
        Transform.Position = target.Position + offset;
        Transform.Rotation = Quaternion.LookRotation(target.Position + Vector3.Up - Transform.Position, Vector3.Up);
    }
}
