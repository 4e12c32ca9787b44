using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarvexa.Engine.Physics.Internal;

/// <summary>A Jitter shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>A convex collider's shape, placed in the frame of the Jitter body that carries it.</summary>
internal sealed class ConvexColliderShape : TransformedShape, IColliderShape
{
    private readonly Vector3 centre;
    private readonly Quaternion axisRotation;

    /// <param name="centre">The shape's centre in the collider's space, already scaled.</param>
    /// <param name="axisRotation">Turns Jitter's Y-aligned round shapes onto the collider's axis.</param>
    public ConvexColliderShape(Collider collider, RigidBodyShape shape, Vector3 centre, Quaternion axisRotation)
        : base(shape, centre.ToJitter(), JMatrix.CreateFromQuaternion(axisRotation.ToJitter()))
    {
        Collider = collider;
        this.centre = centre;
        this.axisRotation = axisRotation;
    }

    public Collider Collider { get; }

    /// <summary>Places the shape for a collider at <paramref name="offset"/>/<paramref name="rotation"/> in a body whose origin sits at <paramref name="bodyCentre"/>.</summary>
    public void Place(Vector3 offset, Quaternion rotation, Vector3 bodyCentre)
    {
        Translation = (offset + rotation * centre - bodyCentre).ToJitter();
        Transformation = JMatrix.CreateFromQuaternion((rotation * axisRotation).ToJitter());
    }
}

/// <summary>One triangle of a static mesh or height-field collider.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider collider, TriangleMesh mesh, int index) : base(mesh, index)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
