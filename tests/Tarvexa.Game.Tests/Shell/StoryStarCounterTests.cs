/*
 * Checks the star arithmetic of the story seasons and the label that shows it. Stars are read from
 * the settings store under keys made from season and level, limited per level, and added up over
 * the levels in the season table. The label tests write stars to the store, start a menu with a
 * counter on a text, and compare the finished string.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell;

public sealed class StoryStarCounterTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_season_table_has_95_levels_and_285_stars()
    {
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8"], SeasonInfo.SeasonLevelMap.Keys);
        Assert.Equal(95, SeasonInfo.SeasonLevelMap.Values.Sum());
        // Three stars for each of 95 levels make 285, and the 15 of season 1 mean five levels. A
        // season missing from the table has a maximum of 0 instead of raising an error.
        Assert.Equal(285, StoryStarCounter.GetMaximumTotalStoryStars());
        Assert.Equal(15, StoryStarCounter.GetMaximumSeasonStars(1));
        Assert.Equal(0, StoryStarCounter.GetMaximumSeasonStars(9));
    }

    [Theory]
    [InlineData(3, 1, "Season_3_Level_1", "Season_3_Level_1_Stars")]
    [InlineData(8, 15, "Season_8_Level_15", "Season_8_Level_15_Stars")]
    public void Story_keys_name_season_and_level_without_padding(int season, int level, string levelKey, string starsKey) =>
        Assert.Equal((levelKey, starsKey), (StoryProgressKeys.LevelKey(season, level), StoryProgressKeys.StarsKey(season, level)));

    [Fact]
    public void Totals_clamp_each_level_and_skip_levels_past_a_season_s_end()
    {
        // Level 1 counts as 3, level 2 as 0 and level 3 as 2, which gives 5. Level 6 is past the
        // five levels of season 1 and season 9 is not in the table, so their stars are left out of
        // both totals.
        _game.Store.SetInt("Season_1_Level_1_Stars", 5);
        _game.Store.SetInt("Season_1_Level_2_Stars", -1);
        _game.Store.SetInt("Season_1_Level_3_Stars", 2);
        _game.Store.SetInt("Season_1_Level_6_Stars", 3);
        _game.Store.SetInt("Season_9_Level_1_Stars", 3);

        Assert.Equal(5, StoryStarCounter.GetSeasonStars(1));
        Assert.Equal(5, StoryStarCounter.GetTotalStoryStars());
    }

    /// <summary>
    /// The maximum stands before the slash. Five levels with three stars each earn 15, shown
    /// against 15 for the season alone or 285 for the whole story.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0, "285 / 0")]
    [InlineData(false, 1, 3, "15 / 15")]
    [InlineData(true, 1, 3, "285 / 15")]
    public void The_label_shows_maximum_then_earned(bool total, int season, int starsEach, string expected)
    {
        for (var level = 1; level <= 5; level++) _game.Store.SetInt($"Season_1_Level_{level}_Stars", starsEach);
        Text label = null!;
        _game.Scene("Menu3D", _ =>
        {
            label = UiFactory.CreateText("Count", UiFactory.CreateCanvas("Canvas").Transform, "", Vector2.Zero, Vector2.One);
            var counter = label.GameObject.AddComponent<StoryStarCounter>();
            // Set while the scene is being built, before the counter fills its label.
            counter.totalAcrossStorySeasons = total;
            counter.seasonNumber = season;
        });
        _game.Start("Menu3D");

        // No frame has run since the start, so the label must already be filled by then.
        Assert.Equal(expected, label.Content);
    }

    [Fact]
    public void Enabling_the_counter_again_shows_stars_earned_since()
    {
        Text label = null!;
        _game.Scene("Menu3D", _ =>
        {
            label = UiFactory.CreateText("Count", UiFactory.CreateCanvas("Canvas").Transform, "", Vector2.Zero, Vector2.One);
            label.GameObject.AddComponent<StoryStarCounter>();
        });
        _game.Start("Menu3D");
        // Written after the label was filled, so only a fresh read on enabling can show it. The
        // counter keeps its default settings here, and the 285 shows that these count the whole
        // story.
        _game.Store.SetInt("Season_4_Level_2_Stars", 3);

        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);

        Assert.Equal("285 / 3", label.Content);
    }
}
