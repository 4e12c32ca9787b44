/*
 * Exercises the scene-loading and graphics buttons of the menu component, calling most of them by
 * method name through reflection. The constructor registers an "Older" scene holding the component
 * and empty target scenes, then starts "Older", so each test begins with a live component and
 * somewhere to go.
 */
using System.Reflection;
using Tarvexa.Engine;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private menu _loader = null!;

    public SceneLoaderTests()
    {
        _game.Scene("Older", _ => _loader = new GameObject("Buttons").AddComponent<menu>());
        // A scene must be registered here before a loader case can name it.
        foreach (var name in new[] { "MainMenu", "1-1", "2-10", "4end", "6-14-5", "7-1-0", "7-2-5", "7-7-0", "video5", "7end" }) _game.Scene(name);
        _game.Start("Older");
        _game.Frames(1);
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("LoadLevel11", "1-1")]
    [InlineData("LoadLevel2t10", "2-10")]
    [InlineData("LoadLevel4ending", "4end")]
    [InlineData("LoadLevel6t145", "6-14-5")]
    [InlineData("LoadLevel7t0", "7-1-0")]
    [InlineData("LoadLevel7t25", "7-2-5")]
    [InlineData("LoadLevel7t70", "7-7-0")]
    [InlineData("LoadLevelvideo5", "video5")]
    [InlineData("LoadLevel7end", "7end")]
    public void Fixed_loaders_load_their_scene_in_the_background_without_touching_the_clock(string operation, string scene)
    {
        // Half speed is neither paused nor normal, so a loader that stopped or reset the clock
        // would be noticed.
        Time.TimeScale = 0.5f;
        typeof(menu).GetMethod(operation)!.Invoke(_loader, null);

        // The old scene is still active straight after the call, which shows that the load
        // finishes in a later frame.
        Assert.Equal("Older", _game.ActiveScene);
        _game.FramesUntilScene(scene, 10);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void There_is_no_fixed_loader_for_level_2_3_or_season_8()
    {
        var names = typeof(menu).GetMethods(BindingFlags.Public | BindingFlags.Instance).Select(m => m.Name).ToHashSet();
        // A loader known to exist guards the two absence checks against an empty or wrong list of
        // names.
        Assert.Contains("LoadLevel22", names);
        Assert.DoesNotContain("LoadLevel23", names);
        Assert.DoesNotContain(names, n => n.StartsWith("LoadLevel8", StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_management_button_marks_the_page_and_loads_the_chapter_menu_with_the_clock_running()
    {
        // Starts from a stopped clock, so the 1 below must come from the button.
        Time.TimeScale = 0f;

        _loader.LoadLevelManage();

        Assert.Equal("levelManage", MainMenuBackParams.OpenCanvas);
        Assert.Equal(1f, Time.TimeScale);
        _game.FramesUntilScene("MainMenu", 10);
    }

    [Theory]
    [InlineData("Q0", 0)]
    [InlineData("Q2", 3)]
    [InlineData("Q5", 5)]
    public void Graphics_buttons_store_their_preset(string operation, int stored)
    {
        typeof(menu).GetMethod(operation)!.Invoke(_loader, null);

        Assert.Equal(stored, new AppSettingDataAccess().LoadGraphicSetting());
    }
}
