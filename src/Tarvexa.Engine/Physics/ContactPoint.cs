namespace Tarvexa.Engine.Physics;

/// <summary>One point where two colliders touch.</summary>
public struct ContactPoint
{
    public Vector3 Point;
    /// <summary>Points away from <see cref="OtherCollider"/>, toward <see cref="ThisCollider"/>.</summary>
    public Vector3 Normal;
    /// <summary>Negative while the colliders overlap.</summary>
    public float Separation;
    public Collider ThisCollider;
    public Collider OtherCollider;
}
