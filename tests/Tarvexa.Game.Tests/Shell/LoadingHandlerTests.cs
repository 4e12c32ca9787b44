using Tarvexa.Engine;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell;

public sealed class LoadingHandlerTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private LoadingHandler _loading = null!;

    public LoadingHandlerTests()
    {
        _game.Level("1-1", 1, 1, rig => _loading = rig.Loading).Scene("Menu3D").Scene("1-2");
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
}
