using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>What the enemy bullets share: straight flight and where they end.</summary>
public static class BulletFlight
{
    /// <summary>
    /// Moves the bullet on; a frame's move never jumps past the near face of what stops it, so thin walls still
    /// see the bullet arrive.
    /// </summary>
    public static void Advance(Transform transform, float speed, Func<Collider, bool> stops)
    {
        var forward = transform.Forward;
        var step = speed * Time.DeltaTime;
        if (Physics.Raycast(transform.Position, forward, out var hit, step, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) && stops(hit.Collider))
            step = hit.Distance;
        transform.Position += forward * step;
    }

    /// <summary>Solid colliders stop a bullet; triggers and the player let it through.</summary>
    public static readonly Func<Collider, bool> Stops = other => !other.IsTrigger && !other.CompareTag("Player");

    /// <summary>An ally's bullet also passes through the enemy soldiers it wounds.</summary>
    public static readonly Func<Collider, bool> StopsAllyBullet = other => Stops(other) && !other.CompareTag("Enemy");
}
