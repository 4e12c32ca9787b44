/*
 * Places a copy of the mark where the bullet's trigger meets a collider that the stop test for its
 * side accepts, its forward axis along the surface normal.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Scenes.StandIns;

/// <summary>Leaves a mark on the solid thing a shooter's bullet ends in, flat on its face.</summary>
public sealed class StandInHitMark : Behaviour
{
    private const float Reach = 0.6f;

    public GameObject? mark;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!mark || GetComponent<Bullet_ai>() is not { } bullet) return;
        var stops = bullet.isAllyBullet ? BulletFlight.StopsAllyBullet : BulletFlight.Stops;
        if (!stops(other)) return;
        var forward = Transform.Forward;
        // Starting 0.6 behind the bullet, the 1.2-long ray can still find the face after the
        // bullet has sunk in; if it meets nothing or another collider first, the mark goes at the
        // bullet, facing back along its flight.
        var (point, normal) = Physics.Raycast(Transform.Position - forward * Reach, forward, out var hit, 2f * Reach,
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) && hit.Collider == other
            ? (hit.Point, hit.Normal)
            : (Transform.Position, -forward);
        Instantiate(mark!, point, Quaternion.LookRotation(normal));
    }
}
