/*
 * Starts the menu on the host supplied by the base class and checks that its manager is wired to
 * the tutorial overlay and the loading handler.
 */
using Tarvexa.Engine;

namespace Tarvexa.Scenes.Tests.Menu;

/// <summary>The menu's start-up component holds the menu's loading screen and tutorial overlay.</summary>
public sealed class MenuStartTests : SceneHostTest
{
    [Fact]
    public void The_menu_manager_knows_the_tutorial_overlay_which_stays_up_on_a_fresh_install()
    {
        Host.Start();
        Host.RunFrames(2);

        var manager = EngineObject.FindFirstObjectByType<MenuManager>()!;
        var tutorials = EngineObject.FindObjectsByType<TutorialsManager>(FindMode.IncludeInactive).Single();
        // Compares references, so a second overlay elsewhere would not do.
        Assert.Same(tutorials, manager._tutorialsManager);
        Assert.True(tutorials.GameObject.ActiveSelf);
        Assert.NotNull(manager._loadingHandler);
    }
}
