/*
 * Passes the speed of a debris part's collisions to the owning wreck until one is accepted, then
 * stays quiet until it is reset or disabled.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Endless;

/// <summary>One clank per explosion when a debris part first hits something other than another part.</summary>
[RequireComponent(typeof(Rigidbody))]
public sealed class EndlessTankDebrisImpact : Behaviour
{
    public EndlessTankWreck? owner;

    private bool hasPlayedImpact;

    public bool HasPlayedImpact => hasPlayedImpact;

    public void ResetImpact() => hasPlayedImpact = false;

    protected override void OnDisabled() => hasPlayedImpact = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (hasPlayedImpact || !owner) return;
        if (collision.Collider.GetComponentInParent<EndlessTankDebrisImpact>(includeInactive: true) is not null) return;
        // The flag is set only if the owner accepts, so after a refusal a later collision can try
        // again.
        if (owner!.TryPlayDebrisImpact(collision.RelativeVelocity.Magnitude)) hasPlayedImpact = true;
    }
}
