/*
 * Corrects the tuning fields in place, called from OnCreated before flight or attack code reads
 * them. The order of the lines matters, because later limits are built from fields corrected just
 * above. Lower bounds keep divisors, speeds and timers usable, while the range pairs go through
 * OrderedRange so that a random draw gets its low end first.
 */
using Tarvexa.Engine;

namespace Tarvexa.Endless;

public sealed partial class EndlessGunshipAI
{
    /// <summary>Brings the authored tuning into its limits and keeps the altitude lanes, radii and ranges consistent.</summary>
    private void NormalizeTuning()
    {
        minimumAltitude = MathF.Max(5f, minimumAltitude);
        // The maximum stays at least 1 above the minimum: a minimum of 30 with a maximum of 20
        // gives 31. Both altitude lanes are then clamped between them.
        maximumAltitude = MathF.Max(MathF.Max(5f, maximumAltitude), minimumAltitude + 1f);
        cruiseAltitude = MathUtil.Clamp(cruiseAltitude, minimumAltitude, maximumAltitude);
        highAltitudeMinimum = MathUtil.Clamp(highAltitudeMinimum, cruiseAltitude, maximumAltitude);
        highAltitudeChance = MathUtil.Clamp01(highAltitudeChance);
        groundClearance = MathF.Max(2f, groundClearance);
        altitudeFloorResponse = MathF.Max(0.1f, altitudeFloorResponse);

        minimumCombatRadius = MathF.Max(10f, minimumCombatRadius);
        maximumCombatRadius = MathF.Max(MathF.Max(10f, maximumCombatRadius), minimumCombatRadius + 5f);
        // OrbitRadius adds this offset to the minimum radius for its lower clamp, so the cap keeps
        // that bound from passing the maximum. With radii 68 and 110, an offset of 50 becomes 42.
        orbitCenterOffsetRadius = MathUtil.Clamp(orbitCenterOffsetRadius, 0f, maximumCombatRadius - minimumCombatRadius);
        preferredRadius = MathUtil.Clamp(preferredRadius, minimumCombatRadius, maximumCombatRadius);

        acceleration = MathF.Max(0.1f, acceleration);
        brakingAcceleration = MathF.Max(0.1f, brakingAcceleration);
        maximumVerticalSpeed = MathF.Max(0.1f, maximumVerticalSpeed);
        arenaConfinementMargin = MathF.Max(0f, arenaConfinementMargin);
        turnSpeed = MathF.Max(1f, turnSpeed);
        maximumBankAngle = MathUtil.Clamp(maximumBankAngle, 0f, 20f);
        maximumPitchAngle = MathUtil.Clamp(maximumPitchAngle, 0f, 10f);
        visualTiltResponse = MathF.Max(0.1f, visualTiltResponse);

        attackFacingTolerance = MathUtil.Clamp(attackFacingTolerance, 1f, 45f);
        aimBeforeAttackDuration = MathF.Max(0f, aimBeforeAttackDuration);
        lineOfSightRange = MathF.Max(10f, lineOfSightRange);
        machineGunRoundsMinimum = Math.Max(1, machineGunRoundsMinimum);
        machineGunRoundsMaximum = Math.Max(machineGunRoundsMinimum, machineGunRoundsMaximum);
        machineGunProjectileSpeed = MathF.Max(1f, machineGunProjectileSpeed);
        machineGunDamageMultiplier = MathF.Max(0f, machineGunDamageMultiplier);
        missileAttackChance = MathUtil.Clamp01(missileAttackChance);
        missileCooldown = MathF.Max(0f, missileCooldown);
        missileSpeed = MathF.Max(1f, missileSpeed);
        missileDamageMultiplier = MathF.Max(0f, missileDamageMultiplier);

        roamDuration = OrderedRange(roamDuration, 0.1f);
        attackCooldownMultiplierRange = OrderedRange(attackCooldownMultiplierRange, 0.1f);
        machineGunShotInterval = OrderedRange(machineGunShotInterval, 0.01f);
        machineGunMissRadius = OrderedRange(machineGunMissRadius, 0f);
        missileMissRadius = OrderedRange(missileMissRadius, 0f);
    }

    /// <summary>
    /// Raises the low end to the floor, then the high end to the low one: (0.5, 0.2) with floor 0.1
    /// becomes (0.5, 0.5).
    /// </summary>
    private static Vector2 OrderedRange(Vector2 range, float floor)
    {
        var low = MathF.Max(floor, range.X);
        return new Vector2(low, MathF.Max(low, range.Y));
    }
}
