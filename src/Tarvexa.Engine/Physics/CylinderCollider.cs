/*
 * Builds a collider's cylinder from its scaled height and radius; the wrapping shape turns it onto
 * the chosen axis.
 */
using Jitter2.Collision.Shapes;
using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

public sealed class CylinderCollider : AxialCollider
{
    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var (along, across) = AxisShape.Scales(Direction, scale);
        // Flooring both sizes at 0.001 keeps them positive under zero scale.
        var cylinder = new CylinderShape(MathF.Max(Height * along, 1e-3f), MathF.Max(Radius * across, 1e-3f));
        into.Add(new ConvexColliderShape(this, cylinder, Vector3.Scale(Center, scale), AxisShape.Rotation(Direction)));
    }
}
