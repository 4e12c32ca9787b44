/*
 * Checks that numeric limits are enforced while a data asset is read from JSON. A test writes its
 * JSON into a temporary folder that stands in as the asset root, loads it through DataAssets and
 * compares both the resulting fields and the captured log. The root is static state, so it is
 * swapped in the constructor and put back in Dispose.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Tanks;

namespace Tarvexa.Game.Tests;

public sealed class AssetLimitsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the previous root, not the
    /// temporary one.
    /// </summary>
    private readonly string _root = DataAssets.Root;
    private readonly string _folder = Directory.CreateTempSubdirectory("tarvexa-assets-").FullName;
    private readonly CapturedLog _log = new();

    public AssetLimitsTests() => DataAssets.Root = _folder;

    public void Dispose()
    {
        DataAssets.Root = _root;
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private T Load<T>(string json) where T : class
    {
        File.WriteAllText(Path.Combine(_folder, "Asset.json"), json);
        return DataAssets.Load<T>("Asset")!;
    }

    [Fact]
    public void Values_outside_the_inspector_limits_are_clamped_on_load_with_a_log_line()
    {
        var profile = Load<TankMobilityProfile>("""{ "inputDeadZone": 0.5, "throttleResponse": 0, "trackSteeringMix": -1, "lateralGrip": 2 }""");

        Assert.Equal(0.25f, profile.inputDeadZone);
        Assert.Equal(0.1f, profile.throttleResponse);
        Assert.Equal(0f, profile.trackSteeringMix);
        Assert.Equal(2f, profile.lateralGrip);
        // Four values are given but three are clamped; lateralGrip 2 is within its limits and must
        // not warn.
        Assert.Equal(3, _log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.True(_log.Sink.Contains("Data asset 'Asset': inputDeadZone 0.5 is outside its limits and was clamped to 0.25."));
    }

    [Fact]
    public void Wave_assets_clamp_their_limits_and_read_the_older_bonus_name()
    {
        var profile = Load<EndlessDifficultyProfile>("""{ "activeEnemyCap": 80, "healthGrowthStartWave": 1, "waveTwoHealthBonus": 0.3 }""");

        Assert.Equal(50, profile.ActiveEnemyCap);
        Assert.Equal(2, profile.healthGrowthStartWave);
        Assert.Equal(0.3f, profile.healthGrowthStartBonus);
        // The two clamps account for both entries, so reading the bonus under its older name must
        // log nothing.
        Assert.Equal(2, _log.Entries.Count);
    }

    [Fact]
    public void Archetype_limits_are_clamped_on_load()
    {
        var archetype = Load<EndlessEnemyArchetype>("""{ "unlockWave": 0, "threatCost": 0, "baseHealth": 0.5, "concurrentCap": 0, "baseAttackCooldown": 0 }""");

        Assert.Equal(1, archetype.UnlockWave);
        Assert.Equal(0.1f, archetype.ThreatCost);
        Assert.Equal(1f, archetype.BaseHealth);
        Assert.Equal(1, archetype.ConcurrentCap);
        Assert.Equal(0.1f, archetype.BaseAttackCooldown);
        Assert.Equal(5, _log.Entries.Count);
    }
}
