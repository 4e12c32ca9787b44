using System.Diagnostics;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using Tarvexa.Online;
using Tarvexa.Scenes.Online;
using Tarvexa.Server.Hosting;

namespace Tarvexa.Scenes.Tests.Online;

public class OnlineSceneContentTests : IDisposable
{
    private readonly CapturingLogSink log = new();
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tarvexa-scene-tests", Guid.NewGuid().ToString("N"));

    public OnlineSceneContentTests()
    {
        Settings.Store = new MemorySettingsStore();
        DeviceInfo.Current = new FixedDeviceInfo(4096, 1024, 4, "device-" + Guid.NewGuid().ToString("N"), "Test Phone");
        Http.Transport = HttpClientTransport.Shared;
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        Settings.Store = new MemorySettingsStore();
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    private static T OffTheGameThread<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();

    private void RunMenu(int port, Func<bool> until)
    {
        var scenes = new SceneRegistry();
        scenes.Register("Menu3D", "Scenes/Menu3D", scene =>
            OnlineSceneContent.AddTo(scene).serverConfig = new TarvexaServerConfig { serverMode = TarvexaServerMode.Local, localPort = (ushort)port });
        using var host = new HeadlessHost(scenes);
        host.Runtime.AddStartupHooks(typeof(GameApiClient).Assembly);
        host.Start("Menu3D");
        var clock = Stopwatch.StartNew();
        while (!until())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the menu never settled");
            host.Step();
        }
        host.RunFrames(10);
    }

    [Fact]
    public void The_menu_logs_in_to_a_running_server_and_plays_on_without_one()
    {
        var server = OffTheGameThread(() => TarvexaServerHost.StartAsync(new TarvexaServerOptions
        {
            Port = 0, DatabasePath = Path.Combine(directory, "server.db"), ConsoleLogging = false,
        }));
        var port = server.Port;
        try
        {
            RunMenu(port, () => log.Contains("Connection state changed. previous=Connecting current=Online"));
        }
        finally
        {
            OffTheGameThread(async () => { await server.DisposeAsync(); return 0; });
        }

        log.Clear();
        RunMenu(port, () => log.Contains("Connection state changed. previous=Connecting current=Offline"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Initialization failed. type=ApiRequestException"));
    }
}
