/*
 * Checks that the route registry leaves exactly the right panels showing for each route name, in a
 * small menu scene without the notification service. StartMenu wires the registry either to the
 * endless panel's controller or to the bare panel object, and Panels reads the three visible
 * states as one tuple for comparison. The routes are opened one after another on the same scene,
 * so each step also checks that the previous panel was closed.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story;
using Tarvexa.Notifications;

namespace Tarvexa.Game.Tests.Shell.Notifications;

public sealed class RouteRegistryTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private LocalNotificationRouteRegistry _registry = null!;
    private EndlessModePanelController _endless = null!;

    public void Dispose() => _game.Dispose();

    private void StartMenu(bool withController)
    {
        _game.Scene("Menu3D", _ =>
        {
            var main = new GameObject("MainMenu");
            var endlessPanel = new GameObject("EndlessPanel");
            var diary = new GameObject("Diary");
            endlessPanel.SetActive(false);
            diary.SetActive(false);
            _endless = new GameObject("Endless").AddComponent<EndlessModePanelController>();
            _endless.mainMenu = main;
            _endless.endlessModePanel = endlessPanel;
            // Starts empty, so text found later shows that the controller has refreshed it.
            _endless.armoredScoreText = UiFactory.CreateText("Armored", UiFactory.CreateCanvas("Canvas").Transform, "", Vector2.Zero, Vector2.One);
            _registry = new GameObject("Routes").AddComponent<LocalNotificationRouteRegistry>();
            _registry.mainMenuPanel = main;
            _registry.diaryPanel = diary;
            // Without a controller the registry only knows the panel object.
            if (withController) _registry.doraridPanelController = _endless;
            else _registry.doraridPanel = endlessPanel;
        });
        _game.Start("Menu3D");
        _game.Frames(1);
    }

    private (bool Main, bool Endless, bool Diary) Panels() =>
        (_registry.mainMenuPanel!.ActiveSelf, _endless.endlessModePanel!.ActiveSelf, _registry.diaryPanel!.ActiveSelf);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_route_opens_its_panel_through_the_endless_controller_when_there_is_one(bool withController)
    {
        // Stored before the scene starts, so the score is there for the controller to read when
        // the panel opens.
        _game.Store.SetInt("EndlessTankHighScore", 320);
        StartMenu(withController);

        Assert.True(_registry.TryOpenRoute("vuredoz_arav"));
        Assert.Equal((false, true, false), Panels());
        // Only the controller refreshes the records on the way in.
        Assert.Equal(withController ? "رکورد شما: 320" : "", _endless.armoredScoreText!.Content);

        Assert.True(_registry.TryOpenRoute("diary"));
        // The diary opens over the main menu, which stays on, while the endless panel replaces it.
        Assert.Equal((true, false, true), Panels());

        // The endless panel is opened again so that the main menu route has something to close.
        Assert.True(_registry.TryOpenRoute("vuredoz_arav"));
        Assert.True(_registry.TryOpenRoute("main_menu"));
        Assert.Equal((true, false, false), Panels());
    }

    [Fact]
    public void Closing_the_endless_panel_through_its_controller_shows_the_main_menu_again()
    {
        StartMenu(withController: true);
        _endless.OpenPanel();

        _registry.CloseDoraridPanel();

        Assert.Equal((true, false, false), Panels());
    }
}
