/*
 * Builds one Jitter capsule from the scaled radius and length, offset by the scaled centre and
 * rotated onto the chosen axis.
 */
using Jitter2.Collision.Shapes;
using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

public class CapsuleCollider : AxialCollider
{
    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var (r, length) = CapsuleSize(Direction, scale);
        var capsule = new CapsuleShape(r, length);
        into.Add(new ConvexColliderShape(this, capsule, Vector3.Scale(Center, scale), AxisShape.Rotation(Direction)));
    }
}
