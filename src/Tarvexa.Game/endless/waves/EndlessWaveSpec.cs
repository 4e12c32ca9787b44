/*
 * Carries the figures that EndlessDifficultyProfile.EvaluateWave works out for a wave, fixed once
 * constructed so that copies cannot drift apart.
 */
namespace Tarvexa.Endless;

/// <summary>The tuning of one wave; the run director hands a copy to every enemy it spawns.</summary>
public readonly struct EndlessWaveSpec
{
    public readonly int wave;
    /// <summary>
    /// Grows linearly: with the profile's default values, wave 5 gets 3 + 0.5 * 4 = 5.
    /// </summary>
    public readonly float threatBudget;
    public readonly float healthMultiplier;
    public readonly float damageMultiplier;
    public readonly float movementMultiplier;
    /// <summary>
    /// Falls as waves rise, unlike the other multipliers: the profile's defaults give 0.9 at wave
    /// 21 and stop at 0.75.
    /// </summary>
    public readonly float attackCooldownMultiplier;

    internal EndlessWaveSpec(int wave, float threatBudget, float healthMultiplier, float damageMultiplier,
        float movementMultiplier, float attackCooldownMultiplier)
    {
        this.wave = wave;
        this.threatBudget = threatBudget;
        this.healthMultiplier = healthMultiplier;
        this.damageMultiplier = damageMultiplier;
        this.movementMultiplier = movementMultiplier;
        this.attackCooldownMultiplier = attackCooldownMultiplier;
    }

    public override string ToString() =>
        $"wave {wave}: budget {threatBudget}, health x{healthMultiplier}, damage x{damageMultiplier}, " +
        $"movement x{movementMultiplier}, cooldown x{attackCooldownMultiplier}";
}
