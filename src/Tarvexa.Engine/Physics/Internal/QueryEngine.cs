/*
 * Answers ray, sweep and overlap queries by searching the world's Jitter tree and turning what it
 * finds into RaycastHit values or colliders. A cast first goes through Normalize, then Setup,
 * which updates the world and stores the filter settings; the tree then calls back Accept, which
 * reads those fields. Sphere, box and capsule casts for a single hit share Sweep, the overlap
 * methods share Overlap, and the casts that gather many hits keep them sorted through
 * InsertNearest. Settings and scratch lists are instance fields, so a query begun inside another's
 * filter would overwrite them.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarvexa.Engine.Physics.Internal;

/// <summary>
/// Ray, sweep and overlap queries over a world's colliders. Filters are made once and read the query's settings
/// from fields, so a query allocates nothing. Queries run on the main thread, one at a time.
/// </summary>
internal sealed partial class QueryEngine
{
    private readonly PhysicsWorld world;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<Collider> overlapFound = new();
    private readonly Collider[] single = new Collider[1];
    private readonly DynamicTree.SweepCastFilterPost sweepCollect;
    /// <summary>
    /// Set only while SphereCastAll sweeps, to pass the caller's buffer to Collect.
    /// </summary>
    private RaycastHit[]? collected;
    private int collectedCount;
    private int mask;
    private bool hitTriggers;
    private Collider? ignored;
    private Rigidbody? ignoredBody;

    public QueryEngine(PhysicsWorld world)
    {
        this.world = world;
        rayPre = Accept;
        // A zero normal marks a ray that starts inside the shape; refusing it makes the tree go on
        // to other colliders.
        rayPost = result => result.Normal.LengthSquared() > 0f;
        sweepPre = Accept;
        sweepPost = result => result.Normal.LengthSquared() > 0f;
        sweepCollect = Collect;
        solidSweepPost = AcceptSolidHit;
    }

    private void Setup(int layerMask, QueryTriggerInteraction triggers, Collider? ignore = null, Rigidbody? ignoreBody = null)
    {
        // Both calls bring the world up to date before the tree is searched; without them a query
        // could test stale poses.
        world.Refresh();
        world.SyncMovedTransforms();
        mask = layerMask;
        hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => Physics.QueriesHitTriggers,
        };
        ignored = ignore;
        ignoredBody = ignoreBody;
        // Cleared here so a solid query's ignored hierarchy doesn't carry over into the next
        // query; SetupSolid sets it after this call.
        ignoredTree = null;
    }

    private bool Accept(IDynamicTreeProxy proxy) => proxy is IColliderShape shape && Accept(shape.Collider);

    /// <summary>
    /// Layer 3 needs bit 1 &lt;&lt; 3 = 8 in the mask. The null check on ignoredBody matters:
    /// without it, colliders that have no body would match the null body and be refused.
    /// </summary>
    private bool Accept(Collider collider) =>
        (mask & (1 << collider.GameObject.Layer)) != 0
        && (hitTriggers || !collider.IsTrigger)
        && !ReferenceEquals(collider, ignored)
        && (ignoredBody == null || !ReferenceEquals(collider.Body, ignoredBody))
        && (ignoredTree == null || !collider.Transform.IsChildOf(ignoredTree));

    /// <summary>Nearest hit; a collider the ray starts inside is passed through.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        out RaycastHit hit, Rigidbody? ignoreBody = null, Collider? ignore = null)
    {
        hit = default;
        if (!Normalize(ref direction, ref maxDistance)) return false;
        Setup(layerMask, triggers, ignore, ignoreBody);
        if (!world.Jitter.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), maxDistance, rayPre, rayPost,
                out var proxy, out var normal, out var lambda)) return false;
        // Direction has unit length by now, so lambda is a distance in world units.
        hit = MakeHit(proxy, origin + direction * lambda, normal.ToEngine(), lambda);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (as many as fit).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        Span<RaycastHit> results, List<RaycastHit>? grow)
    {
        if (!Normalize(ref direction, ref maxDistance)) return 0;
        Setup(layerMask, triggers);
        candidates.Clear();
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        // This search takes no length limit, so it can return proxies beyond maxDistance; the loop
        // drops those by lambda.
        world.Jitter.DynamicTree.Query(candidates, o, d);
        var count = 0;
        foreach (var proxy in candidates)
        {
            if (!Accept(proxy) || !((Shape)proxy).RayCast(o, d, out var normal, out var lambda)) continue;
            if (lambda > maxDistance || normal.LengthSquared() == 0f) continue;
            var hit = MakeHit(proxy, origin + direction * lambda, normal.ToEngine(), lambda);
            // With a list, the result grows as needed and the span is unused; without one, the
            // span keeps the nearest hits that fit. The list must arrive empty, since its whole
            // count is returned.
            if (grow != null) InsertNearest(grow, hit);
            else count = InsertNearest(results, count, hit);
        }
        return grow?.Count ?? count;
    }

    /// <summary>
    /// Keeps the nearest hit per collider, sorted by distance; a hit at an equal distance goes
    /// after those already there.
    /// </summary>
    private static void InsertNearest(List<RaycastHit> list, RaycastHit hit)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i].Collider, hit.Collider)) continue;
            if (hit.Distance < list[i].Distance) list.RemoveAt(i);
            else return;
            break;
        }
        var at = list.Count;
        while (at > 0 && list[at - 1].Distance > hit.Distance) at--;
        list.Insert(at, hit);
    }

    /// <summary>
    /// Keeps a fixed buffer sorted the same way and returns the new count. With room for two, hits
    /// at 5, 3 and 4 leave 3 and 4: 3 moves 5 along, then 4 takes the last slot and 5 drops out.
    /// </summary>
    private static int InsertNearest(Span<RaycastHit> buffer, int count, RaycastHit hit)
    {
        for (var i = 0; i < count; i++)
        {
            if (!ReferenceEquals(buffer[i].Collider, hit.Collider)) continue;
            if (hit.Distance >= buffer[i].Distance) return count;
            // Closes the gap left by the farther hit, so the nearer one can be placed by distance
            // like a new one.
            buffer[i..count].Slice(1).CopyTo(buffer[i..]);
            count--;
            break;
        }
        var at = count;
        while (at > 0 && buffer[at - 1].Distance > hit.Distance) at--;
        // Every slot already holds a hit at least as near, so this one is dropped.
        if (at >= buffer.Length) return count;
        var end = Math.Min(count, buffer.Length - 1);
        for (var i = end; i > at; i--) buffer[i] = buffer[i - 1];
        buffer[at] = hit;
        return Math.Min(count + 1, buffer.Length);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, out RaycastHit hit, Collider? ignore = null)
    {
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        return Sweep(sphere, Quaternion.Identity, origin, direction, maxDistance, layerMask, triggers, ignore, out hit);
    }

    /// <summary>Every hit of the swept sphere, nearest first, one per collider, into <paramref name="results"/> (as many as fit).</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, RaycastHit[] results)
    {
        if (results.Length == 0 || !Normalize(ref direction, ref maxDistance)) return 0;
        Setup(layerMask, triggers);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        collected = results;
        collectedCount = 0;
        try
        {
            // The collecting filter keeps no hit, so the sweep goes on through every candidate in range.
            world.Jitter.DynamicTree.SweepCast(sphere, JQuaternion.Identity, origin.ToJitter(), direction.ToJitter(), maxDistance,
                sweepPre, sweepCollect, out _, out _, out _, out _, out _);
            return collectedCount;
        }
        finally
        {
            // Drops the caller's array even if the sweep throws, so the engine doesn't hold on to
            // it.
            collected = null;
        }
    }

    /// <summary>
    /// Runs as the sweep's filter and records hits as a side effect. It returns false every time,
    /// because an accepted hit would let the sweep skip colliders farther away.
    /// </summary>
    private bool Collect(DynamicTree.SweepCastResult result)
    {
        if (result.Normal.LengthSquared() <= 0f) return false;
        var hit = MakeHit(result.Entity, result.PointB.ToEngine(), -result.Normal.ToEngine(), result.Lambda);
        collectedCount = InsertNearest(collected!, collectedCount, hit);
        return false;
    }

    public bool BoxCast(Vector3 centre, Vector3 halfExtents, Quaternion orientation, Vector3 direction, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        var box = SupportPrimitives.CreateBox(halfExtents.ToJitter());
        return Sweep(box, orientation, centre, direction, maxDistance, layerMask, triggers, null, out hit);
    }

    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, out RaycastHit hit, Collider? ignore = null)
    {
        var axis = point2 - point1;
        var length = axis.Magnitude;
        // The primitive stands along the Y axis, so it is turned to the line between the points.
        // Points no more than 1e-6 apart give no usable direction, and the capsule is then in
        // effect a sphere.
        var rotation = length > 1e-6f ? Quaternion.FromToRotation(Vector3.Up, axis / length) : Quaternion.Identity;
        var capsule = SupportPrimitives.CreateCapsule(MathF.Max(radius, 1e-4f), length * 0.5f);
        return Sweep(capsule, rotation, (point1 + point2) * 0.5f, direction, maxDistance, layerMask, triggers, ignore, out hit);
    }

    private bool Sweep<T>(T shape, Quaternion orientation, Vector3 position, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, Collider? ignore, out RaycastHit hit) where T : ISupportMappable
    {
        hit = default;
        if (!Normalize(ref direction, ref maxDistance)) return false;
        Setup(layerMask, triggers, ignore);
        var rotation = orientation.ToJitter();
        if (!world.Jitter.DynamicTree.SweepCast(shape, rotation, position.ToJitter(), direction.ToJitter(), maxDistance,
                sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        // Jitter's normal points from the swept shape to the hit; ours points back at the query.
        hit = MakeHit(proxy, pointB.ToEngine(), -normal.ToEngine(), lambda);
        return true;
    }

    public int OverlapSphere(Vector3 position, float radius, Span<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 0f));
        var extent = new JVector(radius);
        var centre = position.ToJitter();
        return Overlap(sphere, JQuaternion.Identity, centre, new JBoundingBox(centre - extent, centre + extent), results, layerMask, triggers);
    }

    public int OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion orientation, Span<Collider> results, int layerMask,
        QueryTriggerInteraction triggers)
    {
        var box = SupportPrimitives.CreateBox(halfExtents.ToJitter());
        var rotation = orientation.ToJitter();
        // Turns the box about the origin, takes the axis-aligned box around it, then moves that to
        // the centre. Half extents of 1 turned 45 degrees about Y reach about 1.41 along X and Z.
        var local = new JBoundingBox(-halfExtents.ToJitter(), halfExtents.ToJitter());
        var matrix = JMatrix.CreateFromQuaternion(rotation);
        var bounds = JBoundingBox.CreateTransformed(local, matrix);
        var c = centre.ToJitter();
        bounds = new JBoundingBox(bounds.Min + c, bounds.Max + c);
        return Overlap(box, rotation, c, bounds, results, layerMask, triggers);
    }

    /// <summary>Colliders overlapping the shape, in creation order, as many as fit.</summary>
    private int Overlap<T>(T shape, JQuaternion orientation, JVector position, JBoundingBox bounds, Span<Collider> results,
        int layerMask, QueryTriggerInteraction triggers) where T : ISupportMappable
    {
        Setup(layerMask, triggers);
        candidates.Clear();
        overlapFound.Clear();
        world.Jitter.DynamicTree.Query(candidates, bounds);
        foreach (var proxy in candidates)
        {
            // A collider may own several shapes; the Contains check keeps it from being listed
            // twice and saves another exact test.
            if (proxy is not IColliderShape { Collider: var collider } || !Accept(collider) || overlapFound.Contains(collider)) continue;
            var target = (RigidBodyShape)proxy;
            var body = target.RigidBody!;
            // The tree only matched bounding boxes; this tests the shapes themselves.
            if (NarrowPhase.Overlap(shape, target, orientation, body.Orientation, position, body.Position)) overlapFound.Add(collider);
        }
        // Sorted before the cut, so a short buffer gets the lowest ids whatever order the tree
        // returned.
        overlapFound.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        var count = Math.Min(results.Length, overlapFound.Count);
        for (var i = 0; i < count; i++) results[i] = overlapFound[i];
        return count;
    }

    /// <summary>
    /// Needs only the count, so a one-slot buffer is enough; its content is not read.
    /// </summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        return OverlapSphere(position, radius, single, layerMask, triggers) > 0;
    }

    /// <summary>
    /// Returns false for a direction too short to normalise and for a distance that is zero,
    /// negative or NaN; the negated comparison is what catches NaN. Callers then report no hit.
    /// </summary>
    private static bool Normalize(ref Vector3 direction, ref float maxDistance)
    {
        var length = direction.Magnitude;
        if (length < 1e-8f || !(maxDistance > 0f)) return false;
        direction /= length;
        // Keeps infinity out of the tree's arithmetic by using the largest finite float instead.
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        return true;
    }

    /// <summary>
    /// The proxy must be a collider's shape, which Accept has ensured by the time a hit is made. A
    /// zero normal is kept as it is, since it has no direction to normalise.
    /// </summary>
    private static RaycastHit MakeHit(IDynamicTreeProxy? proxy, Vector3 point, Vector3 normal, float distance) => new()
    {
        Collider = ((IColliderShape)proxy!).Collider,
        Point = point,
        Normal = normal.SqrMagnitude > 0f ? normal.Normalized : normal,
        Distance = distance,
    };
}
