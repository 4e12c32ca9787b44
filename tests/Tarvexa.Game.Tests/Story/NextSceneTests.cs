/*
 * Checks which scene follows a level once it is won, left through the menu button or restarted.
 * Each test registers the scenes that may be loaded, starts one of them and calls the level
 * manager found in it. Loading takes some frames, so most tests step until the expected scene is
 * active.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Story;

public sealed class NextSceneTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The extra scene is registered only when it is named, so its presence decides the path: 3-7-5
    /// leads to 3-8-0 if that exists and otherwise straight to 3-8.
    /// </summary>
    [Theory]
    [InlineData("1-1", "", "1-2")]
    [InlineData("1-5", "", "Menu3D")]              // the season's last level
    [InlineData("3-7", "3-7-5", "3-7-5")]          // the mini level comes first
    [InlineData("3-7-5", "3-8-0", "3-8-0")]        // then the next level's cut-scene
    [InlineData("3-7-5", "", "3-8")]
    [InlineData("3-10", "", "Menu3D")]
    [InlineData("9-1", "", "Menu3D")]              // a season the table lacks
    public void The_next_scene_follows_the_active_scene_s_name(string current, string extra, string expected)
    {
        // Season and level are passed as 0, so the right target can only come from the scene's
        // name.
        _game.Level(current, 0, 0).Scene("Menu3D").Scene("1-2").Scene("3-8");
        if (extra.Length > 0) _game.Scene(extra);
        _game.Start(current);

        EngineObject.FindFirstObjectByType<inGame_manager>()!.SubmitLevelInfo(true);

        _game.FramesUntilScene(expected);
    }

    [Fact]
    public void A_scene_name_without_season_and_level_logs_and_goes_to_the_menu()
    {
        // The numbers passed here are usable, yet the name without them still sends the player to
        // the menu.
        _game.Level("Arena", 1, 1).Scene("Menu3D");
        _game.Start("Arena");

        EngineObject.FindFirstObjectByType<inGame_manager>()!.LoadNextLevel();

        Assert.Contains(_game.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Arena'"));
        _game.FramesUntilScene("Menu3D");
    }

    [Fact]
    public void The_win_panel_s_menu_button_loads_the_menu()
    {
        // Scene 2-3 is available, so reaching the menu is the effect of passing false and not of a
        // missing next level.
        _game.Level("2-2", 2, 2).Scene("Menu3D").Scene("2-3");
        _game.Start("2-2");

        EngineObject.FindFirstObjectByType<inGame_manager>()!.SubmitLevelInfo(false);

        _game.FramesUntilScene("Menu3D");
    }

    [Fact]
    public void Restarting_a_level_reloads_it_with_the_clock_running()
    {
        _game.Level("2-2", 2, 2);
        _game.Start("2-2");
        // The name is the same before and after a restart; only the handle tells the new load from
        // the old one.
        var firstLoad = SceneManager.ActiveScene.Handle;
        // A stopped clock, as after a lost level, must not survive the restart.
        Time.TimeScale = 0f;

        EngineObject.FindFirstObjectByType<inGame_manager>()!.RestartLevel();
        _game.Frames(1);

        Assert.Equal("2-2", _game.ActiveScene);
        Assert.NotEqual(firstLoad, SceneManager.ActiveScene.Handle);
        Assert.Equal(1f, Time.TimeScale);
    }
}
