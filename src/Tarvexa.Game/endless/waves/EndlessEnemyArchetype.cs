/*
 * Supplies the values and rules by which a wave picks its enemies.
 * EndlessDifficultyProfile.BuildWave filters kinds through IsEligible, ThreatCost and GetWeight,
 * then draws among them by weight and subtracts each pick's cost from the budget. OnValidate
 * passes the numeric fields through lower limits.
 */
using System.Text.Json.Serialization;
using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>One kind of endless enemy: its template, when it appears, what it costs and its base values.</summary>
public sealed class EndlessEnemyArchetype : DataAsset, IDataAssetValidation
{
    public string displayName = "Enemy";
    /// <summary>The enemy template; it carries an <see cref="EndlessEnemyActor"/>.</summary>
    public GameObject? prefab;
    public int unlockWave = 1;
    /// <summary>
    /// BuildWave drops a kind once this exceeds the remaining budget, and skips costs of 0.0001 or
    /// less, since a free pick would never use the budget up.
    /// </summary>
    public float threatCost = 1f;
    public int scoreValue = 1;
    public float baseWeight = 1f;
    public float weightGrowthPerWave;
    public int concurrentCap = 50;
    public float baseHealth = 100f;
    public float baseMovementSpeed = 9f;
    public float baseDamage = 1f;
    public float baseAttackCooldown = 4f;
    public bool flying;

    [JsonIgnore] public string DisplayName => displayName;
    [JsonIgnore] public GameObject? Prefab => prefab;
    [JsonIgnore] public int UnlockWave => unlockWave;
    [JsonIgnore] public float ThreatCost => threatCost;
    [JsonIgnore] public int ScoreValue => scoreValue;
    [JsonIgnore] public int ConcurrentCap => concurrentCap;
    [JsonIgnore] public float BaseHealth => baseHealth;
    [JsonIgnore] public float BaseMovementSpeed => baseMovementSpeed;
    [JsonIgnore] public float BaseDamage => baseDamage;
    [JsonIgnore] public float BaseAttackCooldown => baseAttackCooldown;
    [JsonIgnore] public bool Flying => flying;

    /// <summary>
    /// The unlock wave itself counts, so a kind with unlockWave 3 can appear from wave 3 on.
    /// </summary>
    public bool IsEligible(int wave) => prefab is not null && wave >= unlockWave;

    /// <summary>
    /// Growth counts from the unlock wave: base 1, growth 0.5 and unlock 3 give 2 at wave 5. A
    /// result of 0 keeps the kind out of BuildWave's candidates.
    /// </summary>
    public float GetWeight(int wave) => MathF.Max(0f, baseWeight + weightGrowthPerWave * Math.Max(0, wave - unlockWave));

    public void OnValidate()
    {
        displayName ??= "";
        AssetLimits.AtLeast(ref unlockWave, 1, this, nameof(unlockWave));
        AssetLimits.AtLeast(ref threatCost, 0.1f, this, nameof(threatCost));
        AssetLimits.AtLeast(ref scoreValue, 0, this, nameof(scoreValue));
        AssetLimits.AtLeast(ref baseWeight, 0f, this, nameof(baseWeight));
        AssetLimits.AtLeast(ref weightGrowthPerWave, 0f, this, nameof(weightGrowthPerWave));
        AssetLimits.AtLeast(ref concurrentCap, 1, this, nameof(concurrentCap));
        AssetLimits.AtLeast(ref baseHealth, 1f, this, nameof(baseHealth));
        AssetLimits.AtLeast(ref baseMovementSpeed, 0f, this, nameof(baseMovementSpeed));
        AssetLimits.AtLeast(ref baseDamage, 0f, this, nameof(baseDamage));
        AssetLimits.AtLeast(ref baseAttackCooldown, 0.1f, this, nameof(baseAttackCooldown));
    }
}
