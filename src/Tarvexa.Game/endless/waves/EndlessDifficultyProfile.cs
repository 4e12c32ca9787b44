using System.Collections.ObjectModel;
using System.Text.Json.Serialization;
using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>Pacing, threat budget, growth curves and enemy kinds of the endless battle.</summary>
public sealed class EndlessDifficultyProfile : DataAsset, IDataAssetValidation
{
    public float startingThreatBudget = 3f;
    /// <summary>Adds threat budget each wave, increasing the total enemies queued over time.</summary>
    public float threatAddedPerWave = 0.5f;
    public float spawnInterval = 0.65f;
    public float interWaveDelay = 8f;
    /// <summary>Maximum number of enemy actors active in the scene at once; additional enemies remain queued.</summary>
    public int activeEnemyCap = 6;
    public int waveClearBonusMultiplier = 100;
    public int healthGrowthStartWave = 10;
    [FormerName("waveTwoHealthBonus")]
    public float healthGrowthStartBonus = 0.1f;
    /// <summary>Rate per wave and cap.</summary>
    public Vector2 healthGrowth = new(0.005f, 1.5f);
    /// <summary>Rate per wave and cap.</summary>
    public Vector2 damageGrowth = new(0.01f, 1.5f);
    /// <summary>Rate per wave and cap.</summary>
    public Vector2 movementGrowth = new(0.005f, 1.2f);
    /// <summary>Rate per wave and floor.</summary>
    public Vector2 attackCooldownGrowth = new(0.005f, 0.75f);
    /// <summary>Enemy kinds; the order breaks ties in the weighted pick.</summary>
    public List<EndlessEnemyArchetype?> archetypes = new();

    [JsonIgnore] public float SpawnInterval => spawnInterval;
    [JsonIgnore] public float InterWaveDelay => interWaveDelay;
    [JsonIgnore] public int ActiveEnemyCap => activeEnemyCap;
    [JsonIgnore] public IReadOnlyList<EndlessEnemyArchetype?> Archetypes => new ReadOnlyCollection<EndlessEnemyArchetype?>(archetypes);

    public EndlessWaveSpec EvaluateWave(int wave)
    {
        var w = Math.Max(wave, 1);
        var k = w - 1;
        var healthStart = Math.Max(healthGrowthStartWave, 2);
        var health = w < healthStart
            ? 1f
            : MathUtil.Clamp(1f + healthGrowthStartBonus + healthGrowth.X * (w - healthStart), 1f, MathF.Max(healthGrowth.Y, 1f));
        var damage = MathUtil.Clamp(1f + damageGrowth.X * k, 1f, MathF.Max(damageGrowth.Y, 1f));
        var movement = MathUtil.Clamp(1f + movementGrowth.X * k, 1f, MathF.Max(movementGrowth.Y, 1f));
        var cooldownFloor = MathUtil.Clamp(attackCooldownGrowth.Y, 0.01f, 1f);
        var cooldown = MathUtil.Clamp(1f - attackCooldownGrowth.X * k, cooldownFloor, 1f);
        return new EndlessWaveSpec(w, startingThreatBudget + threatAddedPerWave * k, health, damage, movement, cooldown);
    }

    /// <summary>
    /// Spends the wave's threat budget on weighted random picks; the list may be empty. Without a generator a fresh
    /// one is seeded from <see cref="GameRandom"/>, so a run with the same seed builds the same waves.
    /// </summary>
    public List<EndlessEnemyArchetype> BuildWave(int wave, Random? random = null)
    {
        var spec = EvaluateWave(wave);
        var w = spec.wave;
        var budget = spec.threatBudget;
        var result = new List<EndlessEnemyArchetype>();
        var candidates = new List<EndlessEnemyArchetype>();
        foreach (var archetype in archetypes)
        {
            if (archetype is not null && archetype.IsEligible(w) && archetype.ThreatCost > 0.0001f
                && archetype.ThreatCost <= budget && archetype.GetWeight(w) > 0f)
                candidates.Add(archetype);
        }

        random ??= new Random(GameRandom.Range(int.MinValue, int.MaxValue));
        while (candidates.Count > 0)
        {
            candidates.RemoveAll(c => c.ThreatCost > budget + 0.001f);
            if (candidates.Count == 0) break;
            var total = 0f;
            foreach (var candidate in candidates) total += candidate.GetWeight(w);
            if (!(total > 0f)) break;

            var picked = Pick(candidates, w, random.NextDouble() * total);
            result.Add(picked);
            budget -= picked.ThreatCost;
        }
        return result;
    }

    public int GetWaveClearBonus(int wave) => wave < 0 ? 0 : wave * waveClearBonusMultiplier;

    private static EndlessEnemyArchetype Pick(List<EndlessEnemyArchetype> candidates, int wave, double draw)
    {
        foreach (var candidate in candidates)
        {
            draw -= candidate.GetWeight(wave);
            if (draw <= 0d) return candidate;
        }
        return candidates[^1];
    }

    public void OnValidate()
    {
        AssetLimits.AtLeast(ref startingThreatBudget, 0.1f, this, nameof(startingThreatBudget));
        AssetLimits.AtLeast(ref threatAddedPerWave, 0f, this, nameof(threatAddedPerWave));
        AssetLimits.AtLeast(ref spawnInterval, 0f, this, nameof(spawnInterval));
        AssetLimits.AtLeast(ref interWaveDelay, 0f, this, nameof(interWaveDelay));
        AssetLimits.Within(ref activeEnemyCap, 1, 50, this, nameof(activeEnemyCap));
        AssetLimits.AtLeast(ref waveClearBonusMultiplier, 0, this, nameof(waveClearBonusMultiplier));
        AssetLimits.AtLeast(ref healthGrowthStartWave, 2, this, nameof(healthGrowthStartWave));
        AssetLimits.Within(ref healthGrowthStartBonus, 0f, 1f, this, nameof(healthGrowthStartBonus));
        archetypes ??= new List<EndlessEnemyArchetype?>();
    }
}
