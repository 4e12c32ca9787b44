using Jitter2.Collision.Shapes;
using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

/// <summary>A ball whose radius is scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : RoundCollider
{
    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var sphere = new SphereShape(MathF.Max(Radius * largest, 1e-3f));
        into.Add(new ConvexColliderShape(this, sphere, Vector3.Scale(Center, scale), Quaternion.Identity));
    }
}
