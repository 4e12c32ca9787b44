namespace Tarvexa.Engine.Physics;

/// <summary>A collider sized by a centre and a radius in the object's local space.</summary>
public abstract class RoundCollider : Collider
{
    [Serialized] private Vector3 center;
    [Serialized] private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = value; MarkShapeDirty(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = value; MarkShapeDirty(); }
    }
}
