using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

/// <summary>
/// Physics settings and queries of the current runtime. Every query takes a layer mask and a trigger switch,
/// writes into the caller's buffers and allocates nothing. A ray passes through a collider it starts inside;
/// a shape cast passes through colliders it overlaps at its start.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = AllLayers;

    // Sized for a busy battle's shells passing what they ignore, so a new peak of ignored pairs grows nothing.
    private const int IgnoredPairsCapacity = 256;

    private static readonly HashSet<ulong> IgnoredPairs = new(IgnoredPairsCapacity);

    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>On: collision callbacks receive one reused <see cref="Collision"/>, valid only during the call; off: a new one each call.</summary>
    public static bool ReuseCollisionCallbacks { get; set; } = true;

    /// <summary>Friction and bounciness of colliders without a material of their own.</summary>
    public static PhysicsMaterial DefaultMaterial { get; } = new("Default", 0.6f, 0f);

    /// <summary>Stops (or restores) contacts and triggers between two colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var key = PairKey.Of(a.Id, b.Id);
        if (ignore) IgnoredPairs.Add(key);
        else IgnoredPairs.Remove(key);
        var holder = a.Body?.Body ?? a.StaticBody;
        if (ignore && holder != null) a.World?.DropContacts(holder, a, b);
        a.AttachedRigidbody?.WakeUp();
        b.AttachedRigidbody?.WakeUp();
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => IsIgnored(a, b);

    internal static bool IsIgnored(Collider a, Collider b) => IgnoredPairs.Count > 0 && IgnoredPairs.Contains(PairKey.Of(a.Id, b.Id));

    internal static void ForgetIgnored(Collider collider)
    {
        if (IgnoredPairs.Count == 0) return;
        IgnoredPairs.RemoveWhere(key => (int)(key >> 32) == collider.Id || (int)(uint)key == collider.Id);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hit along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return PhysicsWorld.Current?.Queries.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo) ?? false;
    }

    /// <summary>Hits along the ray into <paramref name="results"/>, nearest first, one per collider; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current?.Queries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, results, null) ?? 0;

    /// <summary>Every hit along the ray into <paramref name="results"/> (cleared first), nearest first, one per collider.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        return PhysicsWorld.Current?.Queries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, default, results) ?? 0;
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return PhysicsWorld.Current?.Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo) ?? false;
    }

    /// <summary>Hits of the swept sphere into <paramref name="results"/>, nearest first, one per collider; returns how many were written.</summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current?.Queries.SphereCastAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, results) ?? 0;

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return PhysicsWorld.Current?.Queries.BoxCast(center, halfExtents, orientation, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo) ?? false;
    }

    /// <summary>Sweeps a capsule whose end-cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return PhysicsWorld.Current?.Queries.CapsuleCast(point1, point2, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo) ?? false;
    }

    /// <summary>Colliders touching the sphere into <paramref name="results"/>, in creation order; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current?.Queries.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction) ?? 0;

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current?.Queries.OverlapBox(center, halfExtents, orientation, results, layerMask, queryTriggerInteraction) ?? 0;

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current?.Queries.CheckSphere(position, radius, layerMask, queryTriggerInteraction) ?? false;
}
