/*
 * Plays the build's menu scene on a headless host, once against a real server in the same process
 * and once against a port where nothing listens. Each test points DataAssets.Root at a private
 * copy of the data folder that holds the wanted port, starts the host, and steps frames until a
 * log line shows how the client's login ended. Settings, device info, transport, log sinks and
 * data root are static state, so the constructor sets up what the tests need and Dispose takes the
 * sink and the data copy away again. UseServerPort has to run before StartMenu, so that the scene
 * starts with the changed config in place.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Networking;
using Tarvexa.Engine.UI;
using Tarvexa.Online;
using Tarvexa.Server.Hosting;

namespace Tarvexa.Scenes.Tests.Online;

/// <summary>
/// The build's own "Menu3D" against the real server, whose port is written into a copy of the build's data
/// folder; and the same menu with no server at all.
/// </summary>
public sealed partial class OnlineSceneContentTests : IDisposable
{
    private readonly CapturingLogSink log = new();
    /// <summary>
    /// The GUID gives each test its own folder. Nothing creates it here, which is why Dispose
    /// checks that it exists before deleting it.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tarvexa-scene-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read before a test moves the root: it is the source of the copy as well as the value Dispose
    /// restores.
    /// </summary>
    private readonly string buildData = DataAssets.Root;
    private HeadlessHost? host;
    private QueuedInputSource input = new();

    public OnlineSceneContentTests()
    {
        Settings.Store = new MemorySettingsStore();
        DeviceInfo.Current = new FixedDeviceInfo(4096, 1024, 4, "device-" + Guid.NewGuid().ToString("N"), "Test Phone");
        Http.Transport = HttpClientTransport.Shared;
        Log.AddSink(log);
    }

    public void Dispose()
    {
        // The host goes first, while the sink and data root it runs with are still in place. The
        // folder goes last, once DataAssets.Root no longer points into it.
        host?.Dispose();
        Log.RemoveSink(log);
        DataAssets.Root = buildData;
        Settings.Store = new MemorySettingsStore();
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// Task.Run moves the work to a pool thread, so its awaits don't need the calling thread, which
    /// is blocked here until the result is in. GetResult rethrows the task's own exception instead
    /// of an AggregateException.
    /// </summary>
    private static T OffTheGameThread<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();

    /// <summary>
    /// Takes the key together with its digits, whatever the spacing around the colon, so the rest
    /// of the file stays as it was. For port 5123, "localPort" : 80 becomes "localPort": 5123.
    /// </summary>
    [GeneratedRegex("\"localPort\"\\s*:\\s*\\d+")]
    private static partial Regex LocalPort();

    /// <summary>The build's data assets, with the local server's port changed to <paramref name="port"/>.</summary>
    private void UseServerPort(int port)
    {
        var data = Path.Combine(directory, "data-" + port);
        foreach (var file in Directory.EnumerateFiles(buildData, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(data, Path.GetRelativePath(buildData, file));
            // File.Copy doesn't create folders, so the parent of each nested file has to exist
            // first.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var config = Path.Combine(data, TarvexaServerConfig.ResourcesAssetName + ".json");
        File.WriteAllText(config, LocalPort().Replace(File.ReadAllText(config), $"\"localPort\": {port}"));
        DataAssets.Root = data;
    }

    private void StartMenu()
    {
        host?.Dispose();
        host = new HeadlessHost(SceneCatalog.Create(), 1f / 60f);
        // Startup hooks, UI and input are all registered before Start, so the first scene already
        // comes up with them.
        host.Runtime.AddStartupHooks(typeof(GameApiClient).Assembly);
        input = new QueuedInputSource();
        UiSystem.Install(host.Runtime, input, () => new Vector2(1280f, 720f));
        host.Start();
    }

    /// <summary>Steps frames until the condition holds; the network answers in real time.</summary>
    private void StepUntil(Func<bool> condition, string what)
    {
        // The limit is 20 seconds of real time and not a number of frames, because a fast machine
        // could step thousands of frames before a reply arrives. A condition that already holds
        // costs no frame.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "timed out waiting for " + what);
            host!.Step();
        }
    }

    /// <summary>
    /// Inactive objects are searched too, so a button on a closed panel is found. With several of
    /// one name the first wins, and with none First throws.
    /// </summary>
    private static T Named<T>(string name) where T : Component =>
        EngineObject.FindObjectsByType<T>(FindMode.IncludeInactive).First(c => c.GameObject.Name == name);

    private void PlayFirstLevelFromTheMap()
    {
        // The presses follow the menu's own order, from story to season, level and play, with no
        // frame between them. Only the scene change needs stepping.
        Named<Button>("Story").Press();
        Named<Button>("SeasonTab 1").Press();
        Named<Button>("1-1").Press();
        Named<Button>("Play").Press();
        StepUntil(() => SceneManager.ActiveScene.Name == "1-1", "level 1-1");
    }

    [Fact]
    public void The_menu_logs_in_and_its_one_client_outlives_scene_loads()
    {
        // Port 0 lets the system pick a free port; the real number is read back from server.Port
        // and written into the data copy.
        var server = OffTheGameThread(() => TarvexaServerHost.StartAsync(new TarvexaServerOptions
        {
            Port = 0, DatabasePath = Path.Combine(directory, "server.db"), ConsoleLogging = false,
        }));
        try
        {
            UseServerPort(server.Port);
            StartMenu();
            StepUntil(() => log.Contains("[GameApiClient][Menu3D] Connection state changed. previous=Connecting current=Online"), "the login");
            // Kept to compare by reference after two scene loads: into the level and back to the
            // menu.
            var client = GameApiClient.Instance!;
            Assert.True(client.verboseLogging);

            PlayFirstLevelFromTheMap();
            Assert.Same(client, GameApiClient.Instance);
            SceneManager.LoadScene("Menu3D");
            // Gives the load and the new menu's objects a few frames, so that a second client
            // brought by the menu would be there to be counted below.
            host!.RunFrames(3);

            Assert.Same(client, Assert.Single(EngineObject.FindObjectsByType<GameApiClient>(FindMode.IncludeInactive)));
            Assert.Equal(ApiConnectionState.Online, client.ConnectionState);
        }
        finally
        {
            // Stands in finally so that the server stops even after a failed assertion, and before
            // Dispose deletes the folder with its database. The 0 is returned only because the
            // helper needs a result.
            OffTheGameThread(async () => { await server.DisposeAsync(); return 0; });
        }
    }

    [Fact]
    public void Without_a_server_the_menu_goes_offline_and_the_game_plays_on()
    {
        // FreePort has closed its listener by the time it returns, so the login attempt finds
        // nobody on that port.
        UseServerPort(FreePort());
        StartMenu();
        StepUntil(() => log.Contains("[GameApiClient][Menu3D] Connection state changed. previous=Connecting current=Offline"), "the failed login");
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Initialization failed. type=ApiRequestException"));

        PlayFirstLevelFromTheMap();
        Assert.Equal(ApiConnectionState.Offline, GameApiClient.Instance!.ConnectionState);
    }

    /// <summary>
    /// Binding to port 0 makes the system assign a number, which is read while the listener is
    /// still open; using then closes it on return.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }
}
