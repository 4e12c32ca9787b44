using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarvexa.Engine.Physics.Internal;

/// <summary>
/// Queries for a character controller's upright capsule, which must never sink into solid colliders: static ones and
/// kinematic bodies, which the solver does not push out of it. Colliders in the controller's own hierarchy are ignored.
/// </summary>
internal sealed partial class QueryEngine
{
    private const int PushOutPasses = 4;
    private readonly DynamicTree.SweepCastFilterPost solidSweepPost;
    private Transform? ignoredTree;
    private SupportPrimitives.Capsule solidCapsule;
    private JVector solidCentre;
    private JVector solidDirection;

    /// <summary>
    /// Moves the capsule out of every solid collider it overlaps, each along its shortest way out and
    /// <paramref name="clearance"/> beyond; returns the capsule's new centre.
    /// </summary>
    public Vector3 PushOutCapsule(Vector3 centre, float radius, float halfLength, float clearance, int layerMask, Transform self)
    {
        SetupSolid(layerMask, self);
        var capsule = SupportPrimitives.CreateCapsule(MathF.Max(radius, 1e-4f), halfLength);
        var reach = new JVector(radius, radius + halfLength, radius);
        for (var pass = 0; pass < PushOutPasses; pass++)
        {
            var at = centre.ToJitter();
            candidates.Clear();
            world.Jitter.DynamicTree.Query(candidates, new JBoundingBox(at - reach, at + reach));
            var pushed = false;
            foreach (var proxy in candidates)
            {
                if (!IsSolid(proxy) || !Penetration(capsule, at, (RigidBodyShape)proxy, out _, out var outward, out var depth)) continue;
                centre += outward * (depth + clearance);
                at = centre.ToJitter();
                pushed = true;
            }
            if (!pushed) break;
        }
        return centre;
    }

    /// <summary>
    /// Sweeps the capsule like <see cref="CapsuleCast"/>, except that a solid collider it starts inside is not passed
    /// through: it blocks at distance zero, facing its shortest way out, unless the move leads out of it.
    /// </summary>
    public bool SweepCapsuleSolid(Vector3 centre, float radius, float halfLength, Vector3 direction, float maxDistance,
        int layerMask, Transform self, out RaycastHit hit)
    {
        hit = default;
        if (!Normalize(ref direction, ref maxDistance)) return false;
        SetupSolid(layerMask, self);
        solidCapsule = SupportPrimitives.CreateCapsule(MathF.Max(radius, 1e-4f), halfLength);
        solidCentre = centre.ToJitter();
        solidDirection = direction.ToJitter();
        if (!world.Jitter.DynamicTree.SweepCast(solidCapsule, JQuaternion.Identity, solidCentre, solidDirection, maxDistance,
                sweepPre, solidSweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        if (normal.LengthSquared() > 0f)
        {
            hit = MakeHit(proxy, pointB.ToEngine(), -normal.ToEngine(), lambda);
            return true;
        }
        Penetration(solidCapsule, solidCentre, (RigidBodyShape)proxy!, out var deepest, out var outward, out _);
        hit = MakeHit(proxy, deepest, outward, 0f);
        return true;
    }

    private void SetupSolid(int layerMask, Transform self)
    {
        Setup(layerMask, QueryTriggerInteraction.Ignore);
        ignoredTree = self;
    }

    /// <summary>A real hit, or a solid collider the sweep starts inside and would go deeper into.</summary>
    private bool AcceptSolidHit(DynamicTree.SweepCastResult result)
    {
        if (result.Normal.LengthSquared() > 0f) return true;
        return IsSolid(result.Entity)
            && Penetration(solidCapsule, solidCentre, (RigidBodyShape)result.Entity!, out _, out var outward, out _)
            && Vector3.Dot(outward, solidDirection.ToEngine()) < 0f;
    }

    private bool IsSolid(IDynamicTreeProxy? proxy) =>
        proxy is IColliderShape { Collider: var collider } and RigidBodyShape { RigidBody: not null }
        && Accept(collider) && collider.Body is not { IsKinematic: false };

    /// <summary>How deep the capsule is in <paramref name="target"/>, and which way is out; false if they don't overlap.</summary>
    private static bool Penetration(in SupportPrimitives.Capsule capsule, JVector centre, RigidBodyShape target,
        out Vector3 deepest, out Vector3 outward, out float depth)
    {
        var body = target.RigidBody!;
        // A zero threshold always refines with EPA, so the way out is the shortest one rather than the one towards the centres.
        var overlaps = NarrowPhase.MprEpa(capsule, target, JQuaternion.Identity, body.Orientation, centre, body.Position,
            out _, out var pointB, out var normal, out depth, 0f);
        deepest = pointB.ToEngine();
        outward = -normal.ToEngine();
        return overlaps && depth >= 0f;
    }
}
