/*
 * Checks what finishing a level writes to the settings store. The theory calls UnlockLevel
 * directly against prepared records, while the other tests run a level and let its manager store
 * the result, unlock the next level and report completion.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Story;

public sealed class LevelEndWriteTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    // stored flag, stored stars, earned, expected stars, saved
    [InlineData(null, null, 2, 2, true)]   // first win of a level that was never unlocked
    [InlineData(1, 0, 3, 3, true)]
    [InlineData(1, 2, 1, 2, false)]        // a worse replay writes nothing
    [InlineData(1, 2, 2, 2, false)]
    [InlineData(0, 1, 2, 2, true)]         // a locked level is opened by the win
    [InlineData(0, 0, 0, 0, true)]         // the next level, locked by an administrator, opens with 0 stars
    [InlineData(null, null, 0, 0, true)]
    public void Stored_stars_only_rise_a_win_opens_a_locked_level_and_the_store_is_saved_only_after_a_write(int? flag, int? stars, int earned, int expected, bool saved)
    {
        // A null leaves the key absent, which is a different starting state from a stored 0.
        if (flag is { } f) _game.Store.SetInt("Season_2_Level_4", f);
        if (stars is { } s) _game.Store.SetInt("Season_2_Level_4_Stars", s);

        inGame_manager.UnlockLevel(2, 4, earned);

        Assert.Equal(1, _game.Store.GetInt("Season_2_Level_4"));
        Assert.Equal(expected, _game.Store.GetInt("Season_2_Level_4_Stars"));
        // Flag and stars share one save, so the count is 1 even when both change, and 0 when
        // neither does.
        Assert.Equal(saved ? 1 : 0, _game.Store.SaveCount);
    }

    [Fact]
    public void The_level_end_stores_the_stars_unlocks_the_next_level_and_reports_the_completion_once()
    {
        _game.Store.SetInt("Season_1_Level_3", 1);
        // Level 3 already holds two stars, so unlocking it again with zero must not lower them.
        _game.Store.SetInt("Season_1_Level_3_Stars", 2);
        _game.Level("1-2", 1, 2).Scene("Menu3D");
        _game.Start("1-2");
        _game.Frames(1);
        var stars = EngineObject.FindFirstObjectByType<StarManager>()!;
        stars.AddStar();
        stars.AddStar();
        stars.AddStar();

        var manager = EngineObject.FindFirstObjectByType<inGame_manager>()!;
        manager.StoreEndLevelInfo();
        // The second call stands for a repeated level end and must not send another completion
        // event.
        manager.StoreEndLevelInfo();

        Assert.Equal(1, _game.Store.GetInt("Season_1_Level_2"));
        Assert.Equal(3, _game.Store.GetInt("Season_1_Level_2_Stars"));
        Assert.Equal(2, _game.Store.GetInt("Season_1_Level_3_Stars"));
        var complete = Assert.Single(_game.Analytics.Events, e => e.Kind == "Complete");
        // Ids are padded to two digits, and the value carries the number of stars earned.
        Assert.Equal(("Season01", "Level02", 3.0), (complete.Id, complete.Id2, complete.Value));
    }

    [Fact]
    public void Winning_a_season_s_last_level_also_unlocks_the_level_past_its_end()
    {
        _game.Level("1-5", 1, 5).Scene("Menu3D");
        _game.Start("1-5");

        // The key to unlock is simply the level number plus one, so level 5 writes level 6 with
        // zero stars.
        EngineObject.FindFirstObjectByType<inGame_manager>()!.StoreEndLevelInfo();

        Assert.Equal(1, _game.Store.GetInt("Season_1_Level_6"));
        Assert.Equal(0, _game.Store.GetInt("Season_1_Level_6_Stars"));
    }
}
