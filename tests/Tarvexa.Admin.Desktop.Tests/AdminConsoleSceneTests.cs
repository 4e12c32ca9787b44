/*
 * Drives the admin console scene headless against a real server with demo data, started for each
 * test on its own database. StartConsole points the scene's API client at that server, and the
 * tests press buttons and step frames until the status text reports the answer. The assertions
 * then read the panel's controls and laid-out text. The status strings are thus part of the
 * contract between panel and tests.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Tarvexa.Admin;
using Tarvexa.Admin.Desktop.Scenes;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using Tarvexa.Online;
using Tarvexa.Server.Hosting;

namespace Tarvexa.Admin.Desktop.Tests;

public class AdminConsoleSceneTests : IAsyncLifetime
{
    private const string Token = "5c0ffee5c0ffee5c0ffee5c0ffee5c0ffee5c0ffee5c0ffee5c0ffee5c0ffee5";

    private readonly string directory = Path.Combine(Path.GetTempPath(), "tarvexa-admin-scene-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the test method.
    /// </summary>
    private RunningTarvexaServer? server;

    /// <summary>
    /// Port 0 lets the system choose a free port; StartConsole reads the real one from the running
    /// server.
    /// </summary>
    public async Task InitializeAsync() => server = await TarvexaServerHost.StartAsync(new TarvexaServerOptions
    {
        Port = 0,
        DatabasePath = Path.Combine(directory, "server.db"),
        AdminToken = Token,
        SeedDemo = true,
        ConsoleLogging = false,
    });

    public async Task DisposeAsync()
    {
        await server!.DisposeAsync();
        // Pooled SQLite connections can keep the database file open after the server stops, which
        // can block the deletion, so the pools are cleared in between.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void The_console_shows_the_seeded_overview_then_opens_a_player_from_the_users_list()
    {
        using var host = StartConsole();
        var panel = EngineObject.FindObjectsByType<TarvexaAdminPanelController>(FindMode.IncludeInactive).Single();
        // A function, not a value, so that each wait reads the text as it stands after the latest
        // step.
        string Status() => panel.statusText!.Content;

        StepUntil(host, () => Status().StartsWith("اتصال برقرار است", StringComparison.Ordinal));
        // Read before the users list is opened, so the 60 comes from the overview and the page
        // text confirms it separately.
        var users = panel.overviewUsersText!.Content;
        panel.usersButton!.Press();
        StepUntil(host, () => Status() == "کاربران بروزرسانی شدند.");
        var page = panel.usersPageText!.Content;
        panel.usersContent!.GetComponentsInChildren<TarvexaAdminUserRow>().First().selectButton!.Press();
        StepUntil(host, () => Status() == "جزئیات کاربر آماده است.");

        Assert.Equal("60", users);
        Assert.Equal("1 - 25 / 60", page);
        Assert.True(panel.userDetailPanel!.ActiveSelf);
        Assert.StartsWith("#", panel.detailInGameIdText!.Content);
        Assert.Equal(SeasonInfo.GetLevelCount(1), panel.levelDropdown!.Options.Count);
        Assert.True(panel.saveDetailButton!.Interactable);
    }

    [Fact]
    public void Audit_rows_keep_each_route_whole_and_inside_its_own_column()
    {
        using var host = StartConsole();
        var panel = EngineObject.FindObjectsByType<TarvexaAdminPanelController>(FindMode.IncludeInactive).Single();
        StepUntil(host, () => panel.statusText!.Content.StartsWith("اتصال برقرار است", StringComparison.Ordinal));

        panel.auditButton!.Press();
        StepUntil(host, () => panel.statusText!.Content == "گزارش رویدادها بروزرسانی شد.");

        var rows = panel.auditContent!.GetComponentsInChildren<TarvexaAdminAuditRow>().Where(r => r.GameObject.ActiveSelf).ToList();
        // Without this an empty list would pass, since the loop below would check nothing.
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var route = row.routeText!;
            var box = route.RectTransform.Rect;
            // The text's laid-out size must fit its own box in both directions; the message gives
            // both sizes when it doesn't.
            Assert.True(route.Layout.Width <= box.Width && route.Layout.Height <= box.Height,
                $"\"{route.Content}\" needs {route.Layout.Width:0} x {route.Layout.Height:0} in {box.Width:0} x {box.Height:0}");
            Assert.True(route.RectTransform.ScreenBounds.XMax < row.actionText!.RectTransform.ScreenBounds.XMin, "the route's column ends before the action's");
        }
    }

    private HeadlessHost StartConsole()
    {
        // The transport is process-wide, so it is set here to real HTTP, whatever an earlier test
        // used.
        Http.Transport = HttpClientTransport.Shared;
        var scenes = new SceneRegistry();
        scenes.Register(AdminConsoleScene.Name, AdminConsoleScene.Path, scene =>
        {
            // The client exists only once Build has run, so its config is replaced right after,
            // still inside the scene's build callback and before the host steps a frame.
            AdminConsoleScene.Build(scene, Token);
            EngineObject.FindObjectsByType<TarvexaAdminApiClient>(FindMode.IncludeInactive).Single().serverConfig =
                new TarvexaServerConfig { serverMode = TarvexaServerMode.Local, localPort = (ushort)server!.Port };
        });
        var host = new HeadlessHost(scenes);
        host.Start(AdminConsoleScene.Name);
        return host;
    }

    private static void StepUntil(HeadlessHost host, Func<bool> condition)
    {
        // The limit is wall-clock time, not frames, because the answers come from a real server. A
        // condition that already holds steps no frame.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "timed out");
            host.Step();
        }
    }
}
