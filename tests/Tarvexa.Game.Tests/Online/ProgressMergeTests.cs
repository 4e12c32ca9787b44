/*
 * Tests how local progress is captured for the server and how an answer is merged back, without a
 * scene or a network. The static PlayerProgressMigration methods read and write Settings directly,
 * so a merge test writes local keys, passes in a hand-made answer and reads the keys again.
 * Settings.Store is shared static state, so each test begins with an empty memory store and leaves
 * another one behind.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online;

public class ProgressMergeTests : IDisposable
{
    public ProgressMergeTests() => Settings.Store = new MemorySettingsStore();

    public void Dispose() => Settings.Store = new MemorySettingsStore();

    private static StoryLevelDto Level(bool unlocked, int stars) => new() { unlocked = unlocked, stars = stars };

    [Fact]
    public void Story_capture_sends_unlocked_or_starred_levels_with_stars_capped()
    {
        // Level 2:1 has stars but no unlock key and is still sent as unlocked; level 2:2 has 5
        // stars stored and is sent with 3.
        Settings.SetInt(StoryProgressKeys.StarsKey(2, 1), 2);
        Settings.SetInt(StoryProgressKeys.LevelKey(2, 2), 1);
        Settings.SetInt(StoryProgressKeys.StarsKey(2, 2), 5);
        // Unlocked locally, yet missing from the result, because capture goes by the season map it
        // is given; a null map yields no levels.
        Settings.SetInt(StoryProgressKeys.LevelKey(9, 1), 1);

        var levels = PlayerProgressMigration.CaptureStory(SeasonInfo.SeasonLevelMap).levels!;

        Assert.Equal(["2:1=True/2", "2:2=True/3"], levels.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value!.unlocked}/{p.Value.stars}"));
        Assert.Empty(PlayerProgressMigration.CaptureStory(null).levels!);
    }

    [Theory]
    [InlineData(1, 3, true, 1, false, 1, 3)] // stars never fall without an override
    [InlineData(0, 0, false, 0, false, -1, 0)] // nothing to unlock: only the stars key is written
    [InlineData(0, 2, false, 0, false, 1, 2)]
    [InlineData(1, 3, true, 1, true, 0, 0)] // a locking override wins
    public void Story_merge_raises_stars_and_applies_overrides_only_for_answered_levels(
        int localUnlock, int localStars, bool serverUnlocked, int serverStars, bool lockingOverride, int unlockAfter, int starsAfter)
    {
        // A 0 leaves the key unwritten, so a row can tell a missing unlock key from a stored 0;
        // the check below reports a missing one as -1.
        if (localUnlock != 0) Settings.SetInt(StoryProgressKeys.LevelKey(2, 4), localUnlock);
        Settings.SetInt(StoryProgressKeys.StarsKey(2, 4), localStars);
        var answer = new StoryProgressResponse { levels = new() { ["2:4"] = Level(serverUnlocked, serverStars) } };
        // The override carries 3 stars, yet the row expects 0: a lock clears the stars whatever
        // number comes with it.
        if (lockingOverride) answer.adminOverrides!["2:4"] = Level(false, 3);

        PlayerProgressMigration.MergeStory(answer);

        Assert.Equal(unlockAfter, Settings.HasKey(StoryProgressKeys.LevelKey(2, 4)) ? Settings.GetInt(StoryProgressKeys.LevelKey(2, 4)) : -1);
        Assert.Equal(starsAfter, Settings.GetInt(StoryProgressKeys.StarsKey(2, 4)));
    }

    [Fact]
    public void Story_merge_skips_bad_keys_and_overrides_without_a_level()
    {
        Settings.SetInt(StoryProgressKeys.StarsKey(1, 1), 3);
        // The keys fail by a wrong separator, by a third part and by a season that isn't a number.
        // The override for 1:1 has no entry in levels, so the 3 local stars stay.
        PlayerProgressMigration.MergeStory(new StoryProgressResponse
        {
            levels = new() { ["2-4"] = Level(true, 3), ["2:4:1"] = Level(true, 3), ["x:4"] = Level(true, 3) },
            adminOverrides = new() { ["1:1"] = Level(false, 0) },
        });

        Assert.Equal(3, Settings.GetInt(StoryProgressKeys.StarsKey(1, 1)));
        Assert.False(Settings.HasKey(StoryProgressKeys.StarsKey(2, 4)));
    }

    private static DoduvodProgressResponse Endless(long revision, long wave, long score) => new()
    {
        adminRevisions = new() { [EndlessModeIds.Armored] = revision },
        modes = new() { [EndlessModeIds.Armored] = new DoduvodModeDto { bestWave = wave, bestScore = score } },
    };

    private static (int, int) Armored() => (Settings.GetInt(EndlessRecordKeys.TankBestWave), Settings.GetInt(EndlessRecordKeys.TankHighScore));

    /// <summary>
    /// Against the stored 12 and 900, an equal wave is decided by score, wave 11 loses in spite of
    /// 5000 points and wave 13 wins with only 10. In the last row 3000000000 doesn't fit an int and
    /// is cut to 2147483647, and -5 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(12, 1000, 12, 1000)]
    [InlineData(11, 5000, 12, 900)]
    [InlineData(13, 10, 13, 10)]
    [InlineData(3000000000, -5, 2147483647, 0)]
    public void Endless_merge_compares_wave_then_score(long wave, long score, int waveAfter, int scoreAfter)
    {
        Settings.SetInt(EndlessRecordKeys.TankBestWave, 12);
        Settings.SetInt(EndlessRecordKeys.TankHighScore, 900);

        PlayerProgressMigration.MergeDoduvod(Endless(0, wave, score));

        Assert.Equal((waveAfter, scoreAfter), Armored());
    }

    [Fact]
    public void A_newer_admin_revision_overwrites_records_once()
    {
        Settings.SetString(AdminRevisionKeys.For(EndlessModeIds.Armored), "3");
        Settings.SetInt(EndlessRecordKeys.TankBestWave, 12);

        // Revision 4 is above the stored 3, so the server's 2 and 50 replace the better local wave
        // without a comparison, and 4 is remembered.
        PlayerProgressMigration.MergeDoduvod(Endless(4, 2, 50));
        Assert.Equal((2, 50), Armored());
        Assert.Equal("4", Settings.GetString(AdminRevisionKeys.For(EndlessModeIds.Armored)));

        Settings.SetInt(EndlessRecordKeys.TankBestWave, 5);
        Settings.SetInt(EndlessRecordKeys.TankHighScore, 10);
        // The same revision no longer overwrites; the ordinary comparison applies, and local wave
        // 5 beats 2 despite its lower score.
        PlayerProgressMigration.MergeDoduvod(Endless(4, 2, 50));
        Assert.Equal((5, 10), Armored());

        // A revision that can't be parsed counts as 0, and the missing ones of the other two modes
        // are sent as 0 as well.
        Settings.SetString(AdminRevisionKeys.For(EndlessModeIds.Armored), "garbled");
        Assert.Equal(0, PlayerProgressMigration.ReadAdminRevision(EndlessModeIds.Armored));
        Assert.Equal([0L, 0L, 0L], PlayerProgressMigration.CaptureDoduvod().knownAdminRevisions!.Values);
    }

    [Fact]
    public void Access_rules_fall_back_without_a_client()
    {
        GameApiClient.ResetStatics(); // as at a fresh start: no client from an earlier run
        Assert.False(AdminAccessRules.TryResolve(AccessOverrideKeys.Martyrs, out var value));
        Assert.False(value);
        // With no client to ask, Resolve returns the fallback it was given, here true, although
        // TryResolve set its value to false.
        Assert.True(AdminAccessRules.Resolve(AccessOverrideKeys.Martyrs, true));
    }
}
