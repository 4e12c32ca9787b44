using Tarvexa.Engine;

/// <summary>Sets its object's world rotation, when a scene event asks.</summary>
public sealed class ChangeRotation : Behaviour
{
    public Vector3 rotation;

    public void Change() => Transform.EulerAngles = rotation;
}
