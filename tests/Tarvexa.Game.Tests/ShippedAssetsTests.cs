/*
 * Checks the data files copied beside the test binaries by loading them through DataAssets and
 * comparing them with values built in code. The constructor points DataAssets.Root at that folder
 * and registers the four enemy prefab names that the difficulty profile refers to, so it must run
 * before a test loads an asset. Dispose undoes both, because the root and the name table are
 * static and outlive the test.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Tanks;

namespace Tarvexa.Game.Tests;

/// <summary>The data assets the game ships with, read from the output's data folder.</summary>
public sealed class ShippedAssetsTests : GameTest
{
    /// <summary>
    /// Field initialisers run before the base constructor in C#, so this holds the root as it was
    /// before any set-up.
    /// </summary>
    private readonly string _root = DataAssets.Root;

    public ShippedAssetsTests()
    {
        DataAssets.Root = Path.Combine(AppContext.BaseDirectory, "data");
        foreach (var name in new[] { "EnemyTankLight", "EnemyTankMedium", "EnemyTankHeavy", "EnemyGunship" })
            NamedResources.Register(name, GameObject.CreateTemplate(name));
    }

    public override void Dispose()
    {
        DataAssets.Root = _root;
        NamedResources.Clear();
        base.Dispose();
    }

    [Fact]
    public void Default_mobility_profile_holds_the_defaults_of_a_new_profile()
    {
        var shipped = DataAssets.Load<TankMobilityProfile>("PlayerTankMobilityProfile");

        Assert.NotNull(shipped);
        var fresh = new TankMobilityProfile();
        // GetFields returns public fields only, so a private field that differs would go unnoticed
        // here.
        foreach (var field in typeof(TankMobilityProfile).GetFields())
            Assert.Equal(field.GetValue(fresh), field.GetValue(shipped));
        Assert.Empty(LogSink.Entries);
    }

    [Fact]
    public void Difficulty_profile_lists_three_tanks_and_a_gunship_that_joins_from_wave_five()
    {
        var profile = DataAssets.Load<EndlessDifficultyProfile>("Endless/DifficultyProfile");

        Assert.NotNull(profile);
        Assert.Empty(LogSink.Entries);
        Assert.Equal(["Light Tank", "Medium Tank", "Heavy Tank", "Gunship"], profile.Archetypes.Select(a => a!.DisplayName));
        Assert.Equal(["EnemyTankLight", "EnemyTankMedium", "EnemyTankHeavy", "EnemyGunship"], profile.Archetypes.Select(a => a!.Prefab?.Name));
        Assert.True(profile.Archetypes[3]!.Flying);

        var fresh = new EndlessDifficultyProfile();
        for (var wave = 1; wave <= 40; wave++)
        {
            Assert.Equal(fresh.EvaluateWave(wave).ToString(), profile.EvaluateWave(wave).ToString());
            // Seeding with the wave number makes the random choice repeatable, so a failing wave
            // fails again on the next run.
            var enemies = profile.BuildWave(wave, new Random(wave));
            Assert.NotEmpty(enemies);
            if (wave < 5) Assert.DoesNotContain(profile.Archetypes[3], enemies);
        }
        // Range(5, 36) covers waves 5 to 40. One wave with a gunship is enough, since the choice
        // is random and the others may lack it.
        Assert.Contains(Enumerable.Range(5, 36), wave => profile.BuildWave(wave, new Random(wave)).Contains(profile.Archetypes[3]!));
    }

    [Fact]
    public void Notification_catalogue_is_valid_and_holds_the_three_known_reminders()
    {
        var catalog = DataAssets.Load<Tarvexa.Notifications.LocalNotificationCatalog>("LocalNotificationCatalog")!;

        Assert.Empty(catalog.Validate());
        Assert.All(new[] { "tobran_diary", "return_to_game", "vuredoz_arav" }, id => Assert.NotNull(catalog.Find(id)));
        Assert.Equal(Tarvexa.Notifications.LocalNotificationTrigger.AfterDiaryClaim, catalog.Find("tobran_diary")!.trigger);
    }
}
