namespace Tarvexa.Engine.Physics;

/// <summary>What a ray or shape cast touched.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    /// <summary>Surface normal at <see cref="Point"/>, pointing back toward the query.</summary>
    public Vector3 Normal;
    /// <summary>Distance travelled along the query direction up to the hit.</summary>
    public float Distance;
    public Collider Collider;

    /// <summary>The body the hit collider belongs to, if any.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The body's transform when the collider has one, else the collider's own.</summary>
    public readonly Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
}
