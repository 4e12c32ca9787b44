using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarvexa.Engine.Physics.Internal;

/// <summary>
/// Keeps triggers, switched-off bodies, ignored layers, ignored pairs and bodies joined without collision out
/// of the contact solver: at pair creation, and again for every contact so that a pair switched off while
/// touching lets go at once.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly INarrowPhaseFilter meshEdges = new TriangleEdgeCollisionFilter();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return CanTouch(a.Collider, b.Collider);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b && !CanTouch(a.Collider, b.Collider)) return false;
        return meshEdges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    /// <summary>Whether two solid or trigger colliders may interact at all (layers, pairs, bodies).</summary>
    public static bool MayInteract(Collider a, Collider b)
    {
        if (ReferenceEquals(a, b)) return false;
        if (a.Body != null && ReferenceEquals(a.Body, b.Body)) return false;
        if (a.Body is { DetectCollisions: false } || b.Body is { DetectCollisions: false }) return false;
        if (!PhysicsLayers.Collide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        return !Physics.IsIgnored(a, b);
    }

    public static bool CanTouch(Collider a, Collider b) =>
        !a.IsTrigger && !b.IsTrigger && MayInteract(a, b) && !(a.Body is { } body && b.Body is { } other && body.IsJoinedWithoutCollision(other));
}
