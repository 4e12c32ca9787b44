namespace Tarvexa.Engine.Physics;

/// <summary>What a character controller ran into while moving.</summary>
public sealed class ControllerColliderHit
{
    public CharacterController Controller { get; internal set; } = null!;
    public Collider Collider { get; internal set; } = null!;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    /// <summary>Direction of the move that ran into the collider.</summary>
    public Vector3 MoveDirection { get; internal set; }
    /// <summary>How far the move went before the hit.</summary>
    public float MoveLength { get; internal set; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
