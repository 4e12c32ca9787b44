/*
 * Clamps the tank's public tuning fields in place, so that the driving and weapon code can divide
 * by them and use them as ranges and times. OnCreated calls it as its first step, and a value
 * already within its limits stays as it was.
 */
using Tarvexa.Engine;

namespace Tarvexa.Endless;

public sealed partial class EndlessTankAI
{
    /// <summary>Brings the authored tuning into its limits.</summary>
    private void NormalizeTuning()
    {
        waveStartApproachDuration = MathF.Max(0f, waveStartApproachDuration);
        // With a floor of 1 the multiplier can only speed the tank up: 0.5 becomes 1, while 1.35
        // stays.
        waveStartApproachSpeedMultiplier = MathF.Max(1f, waveStartApproachSpeedMultiplier);

        arenaEntryMargin = MathF.Max(0f, arenaEntryMargin);
        arenaConfinementMargin = MathF.Max(0f, arenaConfinementMargin);
        outsideAvoidanceScale = MathUtil.Clamp01(outsideAvoidanceScale);
        farChaseDistance = MathF.Max(1f, farChaseDistance);
        stuckCheckInterval = MathF.Max(0.5f, stuckCheckInterval);
        stuckDistanceThreshold = MathF.Max(0f, stuckDistanceThreshold);

        haltEngageRange = MathF.Max(1f, haltEngageRange);
        haltEngageChance = MathUtil.Clamp01(haltEngageChance);
        haltMinimumDuration = MathF.Max(0.1f, haltMinimumDuration);
        haltMaximumDuration = MathF.Max(0.1f, haltMaximumDuration);
        haltCooldown = MathF.Max(0f, haltCooldown);
        haltBraking = MathF.Max(0.1f, haltBraking);
        haltHullTurnSpeed = MathF.Max(0f, haltHullTurnSpeed);

        groundingProbeStartHeight = MathF.Max(0.5f, groundingProbeStartHeight);
        groundingProbeDistance = MathF.Max(0.5f, groundingProbeDistance);
        groundingPivotHeight = MathF.Max(0f, groundingPivotHeight);
        groundingSnapTolerance = MathF.Max(0f, groundingSnapTolerance);

        // Holds both intervals between 25 and 4 samples a second, whatever was authored.
        steeringSampleInterval = MathUtil.Clamp(steeringSampleInterval, 0.04f, 0.25f);
        groundingSampleInterval = MathUtil.Clamp(groundingSampleInterval, 0.04f, 0.25f);

        attackRange = MathF.Max(1f, attackRange);
        turretTurnSpeed = MathF.Max(1f, turretTurnSpeed);
        muzzleEffectLifetime = MathF.Max(0.1f, muzzleEffectLifetime);
        // UpdateWeapon divides by this to get the telegraph's readiness, so it must stay above
        // zero.
        telegraphLeadTime = MathF.Max(0.1f, telegraphLeadTime);
        telegraphLength = MathF.Max(1f, telegraphLength);
        // Only negative values are removed here; CreateShotAimOffset puts the two offsets in order
        // itself.
        minimumMissOffset = MathF.Max(0f, minimumMissOffset);
        maximumMissOffset = MathF.Max(0f, maximumMissOffset);
        attackCooldownRandomness = MathF.Max(0f, attackCooldownRandomness);
    }
}
