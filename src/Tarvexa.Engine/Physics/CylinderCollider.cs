using Jitter2.Collision.Shapes;
using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

public sealed class CylinderCollider : Collider
{
    [Serialized] private Vector3 center;
    [Serialized] private float radius = 0.5f;
    [Serialized] private float height = 2f;
    [Serialized] private CapsuleDirection direction = CapsuleDirection.Y;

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

    public float Height
    {
        get => height;
        set { height = value; MarkShapeDirty(); }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set { direction = value; MarkShapeDirty(); }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var (along, across) = AxisShape.Scales(direction, scale);
        var cylinder = new CylinderShape(MathF.Max(height * along, 1e-3f), MathF.Max(radius * across, 1e-3f));
        into.Add(new ConvexColliderShape(this, cylinder, Vector3.Scale(center, scale), AxisShape.Rotation(direction)));
    }
}
