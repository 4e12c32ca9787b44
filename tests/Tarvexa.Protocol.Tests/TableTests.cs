/*
 * Pins the fixed tables that game and server share: season sizes and level keys, endless modes
 * with their record keys, and leaderboard ids. The expected values are typed out as literals, so a
 * changed id or order fails here before it can orphan stored progress. The tests only read static
 * data, so they need no setup or order.
 */
using Tarvexa.Endless;
using Tarvexa.Online;

namespace Tarvexa.Protocol.Tests;

public class TableTests
{
    [Fact]
    public void The_season_table_holds_eight_seasons_in_order_with_95_levels()
    {
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8"], SeasonInfo.SeasonLevelMap.Keys);
        // Pairs by position with the keys above: 5 + 3 × 10 + 4 × 15 = 95, the count asserted
        // below.
        Assert.Equal([5, 10, 10, 10, 15, 15, 15, 15], SeasonInfo.SeasonLevelMap.Values);
        Assert.Same(SeasonInfo.SeasonLevelMap, SeasonInfo.SeasonLevelMap);
        Assert.Equal(95, ProgressLevelKey.AllInSeasonTable().Count());
        Assert.Equal("1:1", ProgressLevelKey.AllInSeasonTable().First());
        Assert.Equal("8:15", ProgressLevelKey.AllInSeasonTable().Last());
        // A season outside the table has zero levels; the lookup does not throw.
        Assert.Equal(0, SeasonInfo.GetLevelCount(9));
    }

    /// <summary>
    /// Parsing and membership are separate rules. "1:6" parses, but season 1 ends at level 5.
    /// "03:7" and "+3:7" parse as well, yet only the plain spelling "3:7" is in the table.
    /// </summary>
    [Theory]
    [InlineData("3:7", true, true)]
    [InlineData("1:5", true, true)]
    [InlineData("1:6", true, false)]
    [InlineData("9:1", true, false)]
    [InlineData("0:1", true, false)]
    [InlineData("03:7", true, false)]
    [InlineData("+3:7", true, false)]
    [InlineData("2-4", false, false)]
    [InlineData("2:4:1", false, false)]
    [InlineData("x:4", false, false)]
    [InlineData("", false, false)]
    public void Level_keys_parse_and_belong_to_the_season_table(string key, bool parses, bool inTable)
    {
        Assert.Equal(parses, ProgressLevelKey.TryParse(key, out _, out _));
        Assert.Equal(inTable, ProgressLevelKey.IsInSeasonTable(key));
    }

    [Fact]
    public void Each_endless_mode_stands_for_its_record_pair()
    {
        Assert.Equal(["armored", "shooting", "close_combat"], EndlessModeIds.All);
        Assert.Equal(
            [("armored", "EndlessTankBestWave", "EndlessTankHighScore"),
             ("shooting", "EndlessShootingBestWave", "EndlessShootingHighScore"),
             ("close_combat", "EndlessCloseCombatBestWave", "EndlessCloseCombatHighScore")],
            EndlessModeIds.RecordKeys.Select(k => (k.Mode, k.BestWaveKey, k.BestScoreKey)));
        Assert.Equal("EndlessTankHighScore", EndlessRecordKeys.TankHighScore);
    }

    [Fact]
    public void Boards_map_to_the_modes_that_feed_them()
    {
        Assert.Equal("armored", LeaderboardIds.EndlessModeOf("leaderboard_doduvod_armored"));
        Assert.Equal("close_combat", LeaderboardIds.EndlessModeOf("leaderboard_doduvod_close_combat"));
        Assert.Null(LeaderboardIds.EndlessModeOf("leaderboard_donations"));
        // Ids match by exact case, and an unknown id gives null.
        Assert.Null(LeaderboardIds.EndlessModeOf("Leaderboard_Doduvod_Armored"));
        Assert.Equal(["martyrs", "pictures", "diaries"], AccessOverrideKeys.All);
    }
}
