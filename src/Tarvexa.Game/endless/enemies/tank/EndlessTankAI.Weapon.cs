/*
 * Runs the tank's gun once per frame through UpdateWeapon. As a shot comes due with the player in
 * range, it picks one sideways offset, turns the turret toward that point beside the player and
 * feeds the telegraph a rising readiness. Fire runs when the time has come, the player is in sight
 * and the barrel is aligned, and then the next shot time is drawn. The offset and its flag are
 * shared state that is cleared whenever the aiming window is closed.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Endless;

public sealed partial class EndlessTankAI
{
    public const string MissingProjectileError = "Endless enemy projectile prefab is missing EndlessProjectile.";

    /// <summary>
    /// Read as the cosine of an angle, 0.97 is about 14 degrees.
    /// </summary>
    private const float AlignmentDot = 0.97f;

    /// <summary>The range of the randomised delay between shots: around the cooldown by the randomness, never under 0.1 s.</summary>
    public static (float Low, float High) AttackDelayRange(float cooldown, float randomness)
    {
        // A cooldown of 3 with randomness 2 gives 1 to 5 s; a cooldown of 1 with randomness 2
        // gives 0.1 to 3 s, as the low end is floored.
        var r = MathF.Max(0f, randomness);
        var low = MathF.Max(0.1f, cooldown - r);
        return (low, MathF.Max(low, cooldown + r));
    }

    private float AttackCooldown => context.archetype is null
        ? 1f
        : MathF.Max(0.1f, context.archetype.BaseAttackCooldown * context.wave.attackCooldownMultiplier);

    private float RandomizedAttackDelay()
    {
        var (low, high) = AttackDelayRange(AttackCooldown, attackCooldownRandomness);
        return GameRandom.Range(low, high);
    }

    private void UpdateWeapon()
    {
        // A dead tank or one without a target must not keep warning, so the telegraph is hidden
        // and the aim dropped before leaving.
        if (health is null || !health.IsAlive || !Player || !turret || !muzzle)
        {
            ClearShotAimOffset();
            if (aimTelegraph) aimTelegraph!.Hide();
            return;
        }

        var now = Time.ElapsedTime;
        var target = Player!.Position + Vector3.Up;
        var distance = Vector3.Distance(Transform.Position, Player.Position);
        // With a lead of 1.35 s, a shot due at 10 s opens the window at 8.65 s. An overdue shot
        // gives a negative wait and so keeps the window open while the player is in range.
        var inWindow = distance <= attackRange && nextShot - now <= telegraphLeadTime;
        if (!inWindow) ClearShotAimOffset();
        else if (!hasShotAimOffset)
        {
            // Drawn once and then held, because a new offset each frame would make the turret
            // jitter.
            shotAimOffset = CreateShotAimOffset(target);
            hasShotAimOffset = true;
        }
        var aimPoint = inWindow ? target + shotAimOffset : target;

        var toAim = aimPoint - muzzle!.Position;
        if (toAim.SqrMagnitude > 0.1f)
        {
            var axis = turret!.Parent is { } parent ? parent.Up : Transform.Up;
            var wanted = EndlessAiming.GetTurretTargetRotation(turret.Rotation, muzzle.Forward, toAim, axis);
            turret.Rotation = Quaternion.RotateTowards(turret.Rotation, wanted, turretTurnSpeed * Time.DeltaTime);
        }

        // Sight is tested to the player, not to the aim point, which lies beside the player on
        // purpose.
        var inSight = inWindow && HasLineOfSight(target);
        // Climbs from 0 to 1 as the shot nears: with a lead of 1.35 s, 0.675 s left gives 0.5. It
        // drops to 0 when sight is lost.
        var readiness = inSight ? 1f - MathF.Min(MathF.Max(0f, nextShot - now) / telegraphLeadTime, 1f) : 0f;
        if (aimTelegraph) aimTelegraph!.SetAim(muzzle.Position + muzzle.Forward * telegraphLength, readiness);

        // A shot that is due but blocked or not aligned is held, not skipped: nextShot stays put,
        // and the gun fires on the first frame that passes.
        if (!inSight || now < nextShot || !EndlessAiming.IsAligned(muzzle.Forward, aimPoint - muzzle.Position, AlignmentDot)) return;
        Fire();
        nextShot = now + RandomizedAttackDelay();
    }

    /// <summary>A sideways offset of 3 to 14 m by default, to the left or the right of the line from the muzzle to the target.</summary>
    private Vector3 CreateShotAimOffset(Vector3 target)
    {
        // Sorting the two limits lets them be authored in either order; 14 and 3 still give 3 to
        // 14.
        var low = MathF.Max(0f, MathF.Min(minimumMissOffset, maximumMissOffset));
        var high = MathF.Max(low, MathF.Max(minimumMissOffset, maximumMissOffset));
        if (high <= 0f) return Vector3.Zero;
        var magnitude = GameRandom.Range(low, high);
        if (GameRandom.Value < 0.5f) magnitude = -magnitude;

        var along = Planar(target - muzzle!.Position);
        // The cross product with up is a level direction square to the line of fire. With the
        // target straight above or below the muzzle there is no such line, so the tank's own right
        // is used.
        var side = along.SqrMagnitude > 1e-6f ? Vector3.Cross(Vector3.Up, along).Normalized : Planar(Transform.Right).Normalized;
        return side * magnitude;
    }

    private void ClearShotAimOffset()
    {
        shotAimOffset = Vector3.Zero;
        hasShotAimOffset = false;
    }

    /// <summary>The nearest hit outside this tank on the ray from the muzzle to the point is the player.</summary>
    private bool HasLineOfSight(Vector3 point)
    {
        var origin = muzzle!.Position;
        var toPoint = point - origin;
        var distance = toPoint.Magnitude;
        // Guards the division by distance below; a point at the muzzle counts as seen.
        if (distance <= 0.01f) return true;

        var count = Physics.RaycastNonAlloc(origin, toPoint / distance, probeHits, distance + 1f, lineOfSightMask, QueryTriggerInteraction.Ignore);
        var nearest = -1;
        for (var i = 0; i < count; i++)
        {
            var collider = probeHits[i].Collider;
            // The ray starts at the muzzle, so the tank's own colliders would otherwise block its
            // view.
            if (collider is null || collider.Transform.IsChildOf(Transform)) continue;
            if (nearest < 0 || probeHits[i].Distance < probeHits[nearest].Distance) nearest = i;
        }
        return nearest >= 0 && probeHits[nearest].Collider.Transform.IsChildOf(Player!);
    }

    private void Fire()
    {
        var pool = context.pool;
        // UpdateWeapon sets the next shot time even when this returns early, so a failed shot is
        // retried after a full delay and not on every frame.
        if (!projectilePrefab || !pool) return;

        var shell = pool!.Acquire(projectilePrefab, muzzle!.Position, muzzle.Rotation);
        var projectile = shell?.GetComponent<EndlessProjectile>();
        if (projectile is null)
        {
            pool.Release(shell);
            Log.Error(MissingProjectileError, this);
            return;
        }
        var damage = (context.archetype?.BaseDamage ?? 0f) * context.wave.damageMultiplier;
        projectile.Launch(pool, EndlessTeam.Enemy, damage, projectileSpeed, projectileLifetime);

        var effect = pool.Acquire(muzzleEffectPrefab, muzzle.Position, muzzle.Rotation);
        if (effect is not null)
        {
            EndlessParticles.Restart(effect);
            pool.ReleaseAfter(effect, muzzleEffectLifetime);
        }
        // Without an archetype this passes 0, which PlayFire raises to its shortest cue delay.
        if (tankAudio) tankAudio!.PlayFire((context.archetype?.BaseAttackCooldown ?? 0f) * context.wave.attackCooldownMultiplier);
    }
}
