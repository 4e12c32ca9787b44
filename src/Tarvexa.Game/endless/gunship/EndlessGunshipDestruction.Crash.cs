/*
 * Takes the gunship from its last moment of flight to a finished wreck. BeginCrash hands the body
 * to physics, and OnCollisionEnter waits for a contact that counts as ground before it calls
 * CompleteCrash; OnFixedUpdate forces the fall once the deadline has passed. ExplodeInMidAir ends
 * the flight without a fall and without harming enemies nearby. Both endings set impactCompleted,
 * which makes later contacts and physics steps do nothing.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

public sealed partial class EndlessGunshipDestruction
{
    // One kept wait for every pause of this component's sequences.
    private readonly WaitForSeconds wait = new(0f);

    private void BeginCrash()
    {
        crashing = true;
        crashDeadline = Time.ElapsedTime + crashTimeout;
        if (rotorSpinner) rotorSpinner!.SetSpeedMultiplier(0.12f);
        Restart(crashSmoke);
        if (effectsAudio && fallingClip is not null)
        {
            effectsAudio!.Pitch = 1f;
            effectsAudio.PlayOneShot(fallingClip, 0.82f);
        }
        if (!rootBody) return;

        var inherited = flight ? flight!.CurrentFlightVelocity : Transform.Forward * 3f;
        var body = rootBody!;
        // The body leaves kinematic mode before its velocities are set, because a kinematic body
        // is not driven by them.
        body.IsKinematic = false;
        body.UseGravity = true;
        body.DetectCollisions = true;
        if (rootCollider && crashPhysicsMaterial is not null) rootCollider!.Material = crashPhysicsMaterial;
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        body.Constraints = RigidbodyConstraints.None;
        body.Velocity = inherited + Transform.Forward * 2f + Vector3.Down * 3f;
        var spinSign = GameRandom.Value < 0.5f ? -1f : 1f;
        body.AngularVelocity = new Vector3(GameRandom.Range(-2.2f, 2.2f), GameRandom.Range(2.2f, 4.2f) * spinSign, GameRandom.Range(-2.2f, 2.2f));
    }

    protected override void OnFixedUpdate()
    {
        if (!crashing || impactCompleted || !rootBody || rootBody!.IsKinematic || Time.ElapsedTime < crashDeadline) return;
        var velocity = rootBody.Velocity;
        // Repeated on each step after the deadline, so a wreck that hangs or bounces is driven
        // down until it meets ground. Horizontal speed is kept, and a faster fall is left alone.
        if (velocity.Y > -crashRecoveryFallSpeed) rootBody.Velocity = new Vector3(velocity.X, -crashRecoveryFallSpeed, velocity.Z);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!crashing || impactCompleted || collision.ContactCount == 0 || collision.Collider is null) return;
        // Contacts on colliders that belong to another rigidbody are ignored.
        if (rootBody && !ReferenceEquals(collision.ThisCollider.AttachedRigidbody, rootBody)) return;
        var other = collision.Collider;
        // The killing shell may already be back in its pool, inactive, when this contact arrives.
        if (IsDebris(other.Transform) || other.GetComponentInParent<EndlessProjectile>(includeInactive: true) is not null) return;

        // Picks the contact whose normal points up the most. At a threshold of 0.5, surfaces
        // tilted up to 60 degrees count as ground; a contact with only steeper ones is ignored and
        // the fall goes on.
        var threshold = MathUtil.Clamp01(minimumGroundImpactNormal);
        var best = -1;
        var bestUp = float.NegativeInfinity;
        for (var i = 0; i < collision.ContactCount; i++)
        {
            var normal = collision.GetContact(i).Normal.Normalized;
            if (normal.Y < threshold || normal.Y < bestUp) continue;
            best = i;
            bestUp = normal.Y;
        }
        if (best < 0) return;
        var contact = collision.GetContact(best);
        CompleteCrash(contact.Point, contact.Normal);
    }

    private bool IsDebris(Transform other)
    {
        if (debrisPieces is null) return false;
        foreach (var piece in debrisPieces)
            if (piece?.transform is not null && other.IsChildOf(piece.transform)) return true;
        return false;
    }

    private void CompleteCrash(Vector3 point, Vector3 normal)
    {
        // Several contacts can arrive for one crash, and this lets the effects and kills happen
        // once.
        if (impactCompleted) return;
        crashing = false;
        impactCompleted = true;
        WindDownAfterDeath();

        normal = normal.SqrMagnitude <= 0.001f ? Vector3.Up : normal.Normalized;
        // The small step along the normal lifts the explosion off the surface.
        PlayEffect(crashExplosionPrefab, point + normal * 0.1f, Quaternion.LookRotation(normal, AnyPerpendicular(normal)), 6f);
        PlayEffect(groundImpactFirePrefab, point + normal * 0.05f, Quaternion.Identity, groundImpactFireLifetime);
        PlayClip(finalExplosionClip, 1f);

        KillNearbyEnemies(point);
        StopRootPhysics();
        if (postImpactVisibilityDuration <= 0f) SetBodyVisible(false);
        else StartSequence(HideBodyAfter(postImpactVisibilityDuration));
    }

    private void ExplodeInMidAir()
    {
        crashing = false;
        impactCompleted = true;
        WindDownAfterDeath();
        PlayEffect(aerialExplosionPrefab ? aerialExplosionPrefab : crashExplosionPrefab, Transform.Position, Transform.Rotation, 6.5f);
        PlayClip(finalExplosionClip, 1f);
        StopRootPhysics();
        SetBodyVisible(false);
    }

    private void WindDownAfterDeath()
    {
        if (rotorSpinner) rotorSpinner!.SetSpeedMultiplier(0f);
        StopAndClear(crashSmoke);
        if (!engineAudio) return;
        engineAudio!.Stop();
        engineAudio.Volume = 0f;
        engineAudio.Pitch = 1f;
    }

    /// <summary>Every live enemy within the radius dies at once, as a kill of the player's.</summary>
    private void KillNearbyEnemies(Vector3 point)
    {
        // An enemy with several colliders appears several times among the hits. The set lets it
        // take damage once, and clearing it first forgets the previous crash.
        collateralEnemies.Clear();
        var count = Physics.OverlapSphereNonAlloc(point, enemyDestructionRadius, collateralHits, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var victim = collateralHits[i].GetComponentInParent<EndlessHealth>();
            // Emptying the slot keeps the buffer from holding on to enemies after the crash.
            collateralHits[i] = null!;
            if (victim is null || ReferenceEquals(victim, gunshipHealth) || victim.Team != EndlessTeam.Enemy) continue;
            if (!victim.IsAlive || !collateralEnemies.Add(victim)) continue;
            victim.ApplyDamage(new EndlessDamageHit(float.MaxValue, EndlessTeam.Player, point, victim.Transform.Position - point));
        }
    }

    private void StopRootPhysics()
    {
        if (rootCollider) rootCollider!.Enabled = false;
        if (!rootBody) return;
        var body = rootBody!;
        // Motion is zeroed while the body is still dynamic, and only then is it made kinematic
        // again.
        if (!body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        body.UseGravity = false;
        body.DetectCollisions = false;
        body.IsKinematic = true;
    }

    private IEnumerator HideBodyAfter(float seconds)
    {
        yield return wait.For(seconds);
        SetBodyVisible(false);
    }

    /// <summary>Shows or hides the gunship's own renderers; debris and trails stay as they are.</summary>
    private void SetBodyVisible(bool visible)
    {
        foreach (var renderer in bodyRenderers)
        {
            if (!renderer || renderer is TrailRenderer || debrisRenderers.Contains(renderer)) continue;
            renderer.Enabled = visible;
        }
    }

    /// <summary>
    /// LookRotation needs an up hint that is not parallel to the normal. World up serves for slopes
    /// and walls, but on nearly flat ground it would coincide with the normal, so forward is used.
    /// </summary>
    private static Vector3 AnyPerpendicular(Vector3 normal) => MathF.Abs(normal.Y) > 0.99f ? Vector3.Forward : Vector3.Up;
}
