using Tarvexa.Engine;

namespace Tarvexa.Scenes.Tests.Menu;

/// <summary>The menu's start-up component holds the menu's loading screen and tutorial overlay.</summary>
public sealed class MenuStartTests : IDisposable
{
    private readonly HeadlessHost _host;

    public MenuStartTests()
    {
        Settings.Store = new MemorySettingsStore();
        _host = new HeadlessHost(SceneCatalog.Create(), 1f / 60f);
    }

    public void Dispose()
    {
        _host.Dispose();
        Settings.Store = new MemorySettingsStore();
    }

    [Fact]
    public void The_menu_manager_knows_the_tutorial_overlay_which_stays_up_on_a_fresh_install()
    {
        _host.Start();
        _host.RunFrames(2);

        var manager = EngineObject.FindFirstObjectByType<MenuManager>()!;
        var tutorials = EngineObject.FindObjectsByType<TutorialsManager>(FindMode.IncludeInactive).Single();
        Assert.Same(tutorials, manager._tutorialsManager);
        Assert.True(tutorials.GameObject.ActiveSelf);
        Assert.NotNull(manager._loadingHandler);
    }
}
