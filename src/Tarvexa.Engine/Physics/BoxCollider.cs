/*
 * Turns a local centre and size into one Jitter box at the world scale; either setter marks the
 * shape dirty so it is rebuilt.
 */
using Jitter2.Collision.Shapes;
using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

public sealed class BoxCollider : Collider
{
    [Serialized] private Vector3 center;
    [Serialized] private Vector3 size = Vector3.One;

    /// <summary>Box centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; MarkShapeDirty(); }
    }

    /// <summary>Full size in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; MarkShapeDirty(); }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var scaled = Vector3.Scale(size, scale);
        // Keeps each side at least 0.001: size (2, 0, 1) at scale 1 gives 2 by 0.001 by 1.
        var box = new BoxShape(MathF.Max(scaled.X, 1e-3f), MathF.Max(scaled.Y, 1e-3f), MathF.Max(scaled.Z, 1e-3f));
        into.Add(new ConvexColliderShape(this, box, Vector3.Scale(center, scale), Quaternion.Identity));
    }
}
