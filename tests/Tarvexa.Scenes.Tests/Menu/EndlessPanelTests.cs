/*
 * Walks from the menu's main page into the endless panel, once by its button and once by the route
 * of a tapped reminder. Both ways must hide the main page and show the stored record, and the
 * button way goes on through the leaderboard to the battle scene. Settings, notifications and HTTP
 * transport are static, so the constructor replaces them before the host is created. The transport
 * has no answers scripted, which keeps the leaderboard offline.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using Tarvexa.Engine.UI;
using Tarvexa.Notifications;
using Tarvexa.Online;

namespace Tarvexa.Scenes.Tests.Menu;

/// <summary>The menu's endless panel as the player reaches it: records, the leaderboard and the battle.</summary>
public sealed class EndlessPanelTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvexa-endless-" + Guid.NewGuid().ToString("N"));
    private readonly DesktopLocalNotifications _notifications;
    private readonly HeadlessHost _host;

    public EndlessPanelTests()
    {
        Settings.Store = _store;
        _notifications = new DesktopLocalNotifications(Path.Combine(_folder, DesktopLocalNotifications.FileName));
        LocalNotifications.Platform = _notifications;
        Http.Transport = new ScriptedHttpTransport();
        _host = new HeadlessHost(SceneCatalog.Create(), 1f / 60f);
        // Start-up hooks clear what an earlier menu left in static state, as the game's own start does.
        _host.Runtime.AddStartupHooks(typeof(EndlessModePanelController).Assembly);
    }

    public void Dispose()
    {
        _host.Dispose();
        Settings.Store = new MemorySettingsStore();
        // The transport is static as well; left scripted, it would cut later tests off from a real
        // server.
        Http.Transport = HttpClientTransport.Shared;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The panel and the leaderboard start hidden, so inactive objects are searched too. First
    /// throws when no component of that type has the name, which fails the test at the lookup.
    /// </summary>
    private static T Named<T>(string name) where T : Component =>
        EngineObject.FindObjectsByType<T>(FindMode.IncludeInactive).First(c => c.GameObject.Name == name);

    [Fact]
    public void The_main_page_opens_the_panel_with_the_records_and_its_battle_button_loads_the_endless_scene()
    {
        // The record is stored before the menu starts and must come back in the panel's text as
        // 3200.
        _store.SetInt("EndlessTankHighScore", 3200);
        _host.Start();
        _host.RunFrames(2);
        // The reminder must be absent here, so that finding it after the press shows that opening
        // the panel scheduled it.
        Assert.DoesNotContain(_notifications.Scheduled, e => e.Notification.IntentData == "vuredoz_arav");

        Named<Button>("Endless").Press();
        // Single also checks that the scene holds exactly one such panel.
        var panel = EngineObject.FindObjectsByType<EndlessModePanelController>(FindMode.IncludeInactive).Single();
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Contains(_notifications.Scheduled, e => e.Notification.IntentData == "vuredoz_arav");
        Assert.False(Named<RectTransform>("MainPage").GameObject.ActiveSelf);
        Assert.Equal("رکورد شما: 3200", panel.armoredScoreText!.Content);

        Named<Button>("EndlessLeaderboard").Press();
        var board = EngineObject.FindObjectsByType<OnlineLeaderboardController>(FindMode.IncludeInactive).Single();
        Assert.True(board.panelRoot!.ActiveSelf);
        // The board's buttons wait for its load, which finds no server.
        Assert.True(_host.StepUntil(() => !board.IsLoading, 600));
        board.closeButton!.Press();
        Assert.False(board.panelRoot.ActiveSelf);
        // Closing the leaderboard must uncover the panel it was opened from, not lead back to the
        // main page.
        Assert.True(panel.GameObject.ActiveSelf);

        Named<Button>("EndlessPlay").Press();
        // The scene change is not expected within the press itself, so a few steps are allowed for
        // it.
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.Name == "endless tanks battle", 5));
    }

    [Fact]
    public void A_tapped_endless_reminder_opens_the_panel_through_its_controller_and_the_way_back_restores_the_main_page()
    {
        _store.SetInt("EndlessTankHighScore", 75);
        _host.Start();
        _host.RunFrames(2);
        var routes = EngineObject.FindObjectsByType<LocalNotificationRouteRegistry>(FindMode.IncludeInactive).Single();
        var panel = EngineObject.FindObjectsByType<EndlessModePanelController>(FindMode.IncludeInactive).Single();
        // The registry must hold the very panel of this scene, since the route works through that
        // reference.
        Assert.Same(panel, routes.doraridPanelController);

        // No frame runs between the route and the checks, so the panel, the page and the record
        // text must all change within the call.
        Assert.True(routes.TryOpenRoute("vuredoz_arav"));
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(Named<RectTransform>("MainPage").GameObject.ActiveSelf);
        Assert.Equal("رکورد شما: 75", panel.armoredScoreText!.Content);

        // The way back has two halves: the panel closes and the main page is switched on again.
        // Without the second the player would face an empty menu.
        Assert.True(routes.TryOpenRoute("main_menu"));
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(Named<RectTransform>("MainPage").GameObject.ActiveSelf);
    }
}
