using Jitter2.Collision.Shapes;
using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

public sealed class SphereCollider : Collider
{
    [Serialized] private Vector3 center;
    [Serialized] private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = value; MarkShapeDirty(); }
    }

    /// <summary>Radius in local space, scaled by the largest axis of the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; MarkShapeDirty(); }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var sphere = new SphereShape(MathF.Max(radius * largest, 1e-3f));
        into.Add(new ConvexColliderShape(this, sphere, Vector3.Scale(center, scale), Quaternion.Identity));
    }
}
