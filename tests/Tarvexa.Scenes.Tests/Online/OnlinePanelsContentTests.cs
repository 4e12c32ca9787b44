/*
 * Runs the account chip and the leaderboard against a real game server started in the same
 * process. The scene is built by hand from the online content and the panels, with the client
 * pointed at the server's local port. Game frames are stepped on the test's thread while server
 * work is sent to the thread pool, and waits go by real time because the answers do. The order
 * matters: the server must be up before the scene is built, and the login finished before the
 * profile is read.
 */
using System.Diagnostics;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using Tarvexa.Online;
using Tarvexa.Scenes.Online;
using Tarvexa.Server.Hosting;

namespace Tarvexa.Scenes.Tests.Online;

public class OnlinePanelsContentTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tarvexa-scene-tests", Guid.NewGuid().ToString("N"));
    private HeadlessHost? host;

    public OnlinePanelsContentTests()
    {
        Settings.Store = new MemorySettingsStore();
        // A new random device id makes each test log in as a device the server has not seen.
        DeviceInfo.Current = new FixedDeviceInfo(4096, 1024, 4, "device-" + Guid.NewGuid().ToString("N"), "Test Phone");
        Http.Transport = HttpClientTransport.Shared;
    }

    public void Dispose()
    {
        host?.Dispose();
        Settings.Store = new MemorySettingsStore();
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// Task.Run keeps the awaited work away from the game thread's context, which is blocked here
    /// and could not run its continuations. GetResult rethrows the work's own exception instead of
    /// an AggregateException.
    /// </summary>
    private static T OffTheGameThread<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();

    private void StepUntil(Func<bool> condition, string what)
    {
        // Measured by the clock and not in frames, since a fast loop could use up any number of
        // frames before the server answers.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "timed out waiting for " + what);
            host!.Step();
        }
    }

    [Fact]
    public void The_chip_follows_the_login_and_the_board_shows_the_seeded_players()
    {
        // Port 0 lets the system pick a free port, which is read back from server.Port when the
        // client is configured.
        var server = OffTheGameThread(() => TarvexaServerHost.StartAsync(new TarvexaServerOptions
        {
            Port = 0, DatabasePath = Path.Combine(directory, "server.db"), SeedDemo = true, ConsoleLogging = false,
        }));
        try
        {
            // These are filled by the scene's build callback during host.Start and hold null until
            // then.
            GameObject stars = null!;
            PlayerAccountUiController account = null!;
            OnlineLeaderboardController board = null!;
            var scenes = new SceneRegistry();
            scenes.Register("Menu3D", "Scenes/Menu3D", scene =>
            {
                OnlineSceneContent.AddTo(scene).serverConfig = new TarvexaServerConfig { serverMode = TarvexaServerMode.Local, localPort = (ushort)server.Port };
                stars = new GameObject("StarTotal");
                (account, board) = OnlinePanelsContent.AddTo(scene, stars);
            });
            host = new HeadlessHost(scenes);
            host.Runtime.AddStartupHooks(typeof(GameApiClient).Assembly);
            host.Start("Menu3D");
            Assert.False(account.popupRoot!.ActiveSelf);
            Assert.False(board.panelRoot!.ActiveSelf);

            // Instance can still be null at first, and the null-conditional access then simply
            // keeps the wait going.
            StepUntil(() => GameApiClient.Instance?.PurchaseState is not null, "the login");
            var profile = GameApiClient.Instance!.Profile!;
            Assert.Equal(profile.username, account.accountNameText!.Content);
            Assert.True(account.accountNameText.AutoShapeRtl);

            account.accountButton!.Press();
            Assert.True(account.popupRoot.ActiveSelf);
            // The star total gives way to the popup while it is open and must return when it is
            // cancelled.
            Assert.False(stars.ActiveSelf);
            Assert.Equal("کد کاربر: " + profile.inGameId, account.userIdText!.Content);
            account.cancelButton!.Press();
            Assert.True(stars.ActiveSelf);

            board.openButton!.Press();
            // Relies on Press setting IsLoading before it returns; otherwise this wait would end
            // before the load began.
            StepUntil(() => !board.IsLoading, "the board");
            // An empty status means that the load ended without a message to the player.
            Assert.Equal("", board.statusText!.Content);
            Assert.True(board.SpawnedRows.Count > 10);
            Assert.All(board.SpawnedRows, row => Assert.StartsWith("موج ", row.primaryText!.Content));
            board.topSupportersButton!.Press();
            StepUntil(() => !board.IsLoading, "the supporters");
            Assert.NotEmpty(board.SpawnedRows);
            // A name wider than its text box would be cut off, so the preferred width is compared
            // with the width the row really offers.
            Assert.All(board.SpawnedRows, row =>
                Assert.True(row.primaryText!.PreferredWidth <= row.primaryText.RectTransform.Rect.Width, $"'{row.primaryText.Content}' is cut"));
            board.closeButton!.Press();
            Assert.False(board.panelRoot.ActiveSelf);
        }
        finally
        {
            // The server is shut down even when a check fails. That must come before Dispose
            // deletes the folder holding its database. The 0 is there only because the helper
            // needs a result.
            OffTheGameThread(async () => { await server.DisposeAsync(); return 0; });
        }
    }
}
