/*
 * Fires the gunship's bursts one round at a time, paced by the attackRoutine timer instead of a
 * loop. BeginAttack draws the round count and fires at once; OnUpdate calls ContinueAttack again
 * whenever the timer ends. When the rounds run out or the conditions fail, the burst may close
 * with a missile, and the gunship goes back to roaming with a new cooldown. Shells come from the
 * pool in the spawn context.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Endless;

public sealed partial class EndlessGunshipAI
{
    private const float MachineGunLifetime = 5f;
    private const float MissileLifetime = 9f;

    /// <summary>A burst of machine-gun rounds at random intervals while the attack can go on, then maybe a missile.</summary>
    private void BeginAttack()
    {
        // The integer upper bound is exclusive, as the array pick in PickMachineGunClip also
        // relies on, so + 1 lets the maximum itself be drawn.
        attackRoundsLeft = GameRandom.Range(machineGunRoundsMinimum, machineGunRoundsMaximum + 1);
        ContinueAttack();
    }

    // The attack's next step comes when the interval after a round is over.
    protected override void OnUpdate()
    {
        if (attackRoutine.Ended()) ContinueAttack();
    }

    protected override void OnDisabled() => attackRoutine.Stop();

    private void ContinueAttack()
    {
        // A failed check in mid-burst drops the remaining rounds, and the next BeginAttack draws a
        // new count.
        if (attackRoundsLeft > 0 && CanContinueAttack())
        {
            attackRoundsLeft--;
            var damage = BaseDamage() * machineGunDamageMultiplier;
            FireShot(machineGunProjectilePrefab, muzzle, machineGunProjectileSpeed, MachineGunLifetime, damage, machineGunMissRadius,
                PickMachineGunClip(), 0.3f, machineGun: true);
            attackRoutine.Start(RandomIn(machineGunShotInterval));
            return;
        }

        // The chance is rolled last, and a lost roll leaves nextMissileAllowed alone, so the next
        // burst may try again without waiting for the cooldown.
        if (CanContinueAttack() && missileProjectilePrefab && Time.ElapsedTime >= nextMissileAllowed && GameRandom.Value <= missileAttackChance)
        {
            FireShot(missileProjectilePrefab, missileMuzzle ? missileMuzzle : muzzle, missileSpeed, MissileLifetime,
                BaseDamage() * missileDamageMultiplier, missileMissRadius, missileClip, 0.8f, machineGun: false);
            nextMissileAllowed = Time.ElapsedTime + missileCooldown;
        }

        // UpdateState has no case for Attacking, so this hand-off is what returns the gunship to
        // its orbit after a burst.
        if (!operational || health is null || !health.IsAlive || !Player) return;
        StartRoaming(Time.ElapsedTime);
        ScheduleNextAttack();
    }

    /// <summary>
    /// Uses the same planar distance and radius as the retreat test in OnFixedUpdate.
    /// </summary>
    private bool CanContinueAttack() =>
        operational && health is not null && health.IsAlive && Player
        && EndlessGunshipSteering.Planar(Transform.Position - Player!.Position).Magnitude >= minimumCombatRadius
        && HasLineOfSight();

    /// <summary>
    /// Without an archetype the damage is zero. A base of 10 in a wave with multiplier 1.5 gives
    /// 15, which the default machine gun scales to 9.75.
    /// </summary>
    private float BaseDamage() => (context.archetype?.BaseDamage ?? 0f) * context.wave.damageMultiplier;

    private AudioClip? PickMachineGunClip()
    {
        if (machineGunClips is null || machineGunClips.Length == 0) return legacyMachineGunClip;
        return machineGunClips[GameRandom.Range(0, machineGunClips.Length)];
    }

    /// <summary>One shot aimed at a random point near the led player, never at the player itself.</summary>
    private void FireShot(GameObject? template, Transform? launchPoint, float speed, float lifetime, float damage, Vector2 missRange,
        AudioClip? clip, float volume, bool machineGun)
    {
        if (!template || !launchPoint || !context.pool || !Player) return;

        var aim = Player!.Position + Vector3.Up * 0.8f;
        // Leads the player by up to 0.18 seconds of travel: at 10 units per second the aim moves
        // by at most 1.8.
        if (playerBody) aim += playerBody!.Velocity * GameRandom.Range(0f, 0.18f);
        var angle = GameRandom.Range(0f, MathF.Tau);
        var radius = RandomIn(missRange);
        aim += new Vector3(MathF.Cos(angle) * radius, GameRandom.Range(-0.75f, 1.25f), MathF.Sin(angle) * radius);

        var toAim = aim - launchPoint!.Position;
        // An aim point within 0.1 of the muzzle gives no usable direction, so the gunship's own
        // forward is used.
        var direction = toAim.SqrMagnitude < 0.01f ? Transform.Forward : toAim.Normalized;
        var shell = context.pool!.Acquire(template, launchPoint.Position, Quaternion.LookRotation(direction, Vector3.Up));
        if (shell is null) return;
        var projectile = shell.GetComponent<EndlessProjectile>();
        if (projectile is null) context.pool.Release(shell);
        else projectile.Launch(context.pool, EndlessTeam.Enemy, damage, speed, lifetime);

        if (machineGun && muzzleFlash) muzzleFlash!.Emit(1);
        if (!weaponAudio || clip is null) return;
        weaponAudio!.Pitch = machineGun ? GameRandom.Range(0.92f, 1.08f) : 1f;
        weaponAudio.PlayOneShot(clip, volume);
    }

    /// <summary>The nearest hit outside this gunship, on a ray from the muzzle toward the player's chest, is the player.</summary>
    private bool HasLineOfSight()
    {
        if (!muzzle || !Player) return false;
        var origin = muzzle!.Position;
        var toTarget = Player!.Position + Vector3.Up - origin;
        if (toTarget.SqrMagnitude <= 1e-6f) return true;
        var count = Physics.RaycastNonAlloc(origin, toTarget.Normalized, queryHits, lineOfSightRange, Physics.AllLayers,
            QueryTriggerInteraction.Ignore);

        // Hits are compared by distance, so their order in the buffer does not matter. With no hit
        // in range, nearest stays -1 and the player counts as unseen.
        var nearest = -1;
        for (var i = 0; i < count; i++)
        {
            var hit = queryHits[i];
            if (hit.Collider is null || hit.Collider.Transform.IsChildOf(Transform)) continue;
            if (nearest < 0 || hit.Distance < queryHits[nearest].Distance) nearest = i;
        }
        return nearest >= 0 && queryHits[nearest].Collider.Transform.IsChildOf(Player);
    }
}
