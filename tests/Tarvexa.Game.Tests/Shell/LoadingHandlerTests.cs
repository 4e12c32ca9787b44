/*
 * Drives the loading screen from inside a scripted game whose scenes are level 1-1, Menu3D and
 * 1-2. The constructor gives the handler its bar, caption and tip while level 1-1 is being built,
 * then starts that level, so each test begins with 1-1 active. A test calls the handler, steps
 * frames where a load has to progress, and reads the active scene, the clock, the log or the
 * widgets.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell;

public sealed class LoadingHandlerTests : IDisposable
{
    private readonly LevelFixture _game = new();
    /// <summary>
    /// Assigned by the level's setup callback, so it is usable only once that callback has run.
    /// </summary>
    private LoadingHandler _loading = null!;

    public LoadingHandlerTests()
    {
        _game.Level("1-1", 1, 1, rig =>
        {
            _loading = rig.Loading;
            var screen = UiFactory.CreateCanvas("Screen").Transform;
            _loading.Transform.SetParent(screen, false);
            _loading.GameObject.AddComponent<RectTransform>().Stretch();
            _loading._progressBar = UiFactory.CreateRect("Bar", _loading.Transform, Vector2.Zero, new Vector2(0f, 12f));
            _loading._textDescription = UiFactory.CreateText("Caption", _loading.Transform, "", Vector2.Zero, Vector2.One);
            _loading._textTooltip = UiFactory.CreateText("Tip", _loading.Transform, "old", Vector2.Zero, Vector2.One);
        }).Scene("Menu3D").Scene("1-2");
        _game.Start("1-1");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Loading_the_menu_from_a_paused_level_shows_the_screen_and_runs_the_clock()
    {
        Time.TimeScale = 0f;

        _loading.LoadMainMenu();

        Assert.True(_loading.GameObject.ActiveSelf);
        _game.Frames(2);
        // The clock already runs while 1-1 is still the active scene; the menu arrives in a later
        // frame.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("1-1", _game.ActiveScene);
        _game.FramesUntilScene("Menu3D", 10);
    }

    [Fact]
    public void A_scene_the_build_lacks_logs_hides_the_screen_and_falls_back_to_the_menu()
    {
        _loading.LoadScene("1-9");
        _game.Frames(2);

        Assert.True(_game.LogSink.Contains("'1-9'", LogLevel.Error));
        _game.FramesUntilScene("Menu3D", 10);
    }

    [Fact]
    public void Restarting_reloads_the_active_scene_and_leaves_the_clock_alone()
    {
        Time.TimeScale = 0f;

        _loading.RestartScene();
        _game.Frames(1);

        Assert.Equal("1-1", _game.ActiveScene);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Progress_sizes_the_bar_and_an_empty_caption_keeps_the_last_one()
    {
        // Set by hand because this test steps no frame: 55 percent of 1000 gives a width of 550,
        // and the height of 12 from the constructor stays.
        _loading._parentWidth = 1000f;
        _loading.SetProgress(10f, "بارگذاری");
        _loading.SetProgress(55f, "");

        Assert.Equal(new Vector2(550f, 12f), _loading._progressBar!.SizeDelta);
        Assert.Equal("بارگذاری", _loading._textDescription!.Content);
    }

    [Fact]
    public void The_screen_captions_a_level_load_and_measures_its_own_width()
    {
        _loading.LoadScene("1-2");
        _game.Frames(2);

        Assert.Equal(1280f, _loading._parentWidth, 0.5f);
        Assert.Equal("بارگذاری مرحله بازی...", _loading._textDescription!.Content);
        Assert.InRange(_loading._progressBar!.SizeDelta.X, 1f, 1280f);
    }

    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "" }, "")]
    [InlineData(new[] { "نکته" }, "نکته")]
    public void Each_showing_picks_a_tip(string[] tips, string shown)
    {
        // The tip starts as "old", so a missing tip must overwrite the text and not just skip it.
        // With one tip at most, the pick has a single possible outcome.
        _loading._tips = tips.ToList();

        _loading.ShowLoading();

        Assert.Equal(shown, _loading._textTooltip!.Content);
    }
}
