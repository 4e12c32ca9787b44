using System.Diagnostics;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online.Support;

/// <summary>
/// A headless game with a "Menu3D" scene holding the API client, a fresh settings store and device, and the log
/// captured. The real transport is in place unless a test scripts one.
/// </summary>
public abstract class OnlineTest : IDisposable
{
    private static readonly TimeSpan NetworkDeadline = TimeSpan.FromSeconds(20);

    protected OnlineTest()
    {
        Settings.Store = Store;
        DeviceInfo.Current = new FixedDeviceInfo(4096, 1024, 4, DeviceId, "Test Phone");
        Http.Transport = HttpClientTransport.Shared;
        Log.AddSink(LogSink);
    }

    protected SnapshotSettingsStore Store { get; } = new();

    protected string DeviceId { get; } = "device-" + Guid.NewGuid().ToString("N");

    protected CapturingLogSink LogSink { get; } = new();

    protected HeadlessHost Host { get; private set; } = null!;

    protected GameApiClient Client => GameApiClient.Instance ?? throw new InvalidOperationException("no client");

    /// <summary>
    /// Starts the game on "Menu3D" with a client set up by <paramref name="configure"/>, whatever else
    /// <paramref name="content"/> adds to the scene and any further scenes <paramref name="otherScenes"/> registers;
    /// runs no frame yet.
    /// </summary>
    protected GameApiClient StartGame(Action<GameApiClient> configure, Action? content = null, Action<SceneRegistry>? otherScenes = null)
    {
        StartScene(() =>
        {
            var client = new GameObject("GameApiClient").AddComponent<GameApiClient>();
            client.verboseLogging = true;
            configure(client);
            content?.Invoke();
        }, otherScenes);
        return Client;
    }

    /// <summary>Starts the game on a "Menu3D" that holds only what <paramref name="content"/> adds; runs no frame yet.</summary>
    protected void StartScene(Action content, Action<SceneRegistry>? otherScenes = null)
    {
        Host?.Dispose();
        var scenes = new SceneRegistry();
        scenes.Register("Menu3D", "Scenes/Menu3D", _ => content());
        otherScenes?.Invoke(scenes);
        Host = new HeadlessHost(scenes);
        Host.Runtime.AddStartupHooks(typeof(GameApiClient).Assembly);
        Host.Start("Menu3D");
    }

    /// <summary>Steps frames until the condition holds; the network may take real time to answer.</summary>
    protected void StepUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < NetworkDeadline, "timed out waiting for " + what);
            Host.Step();
        }
    }

    /// <summary>Steps frames until the client's login sequence has signed in or gone offline.</summary>
    protected void StepUntilLoginEnds(GameApiClient client) =>
        StepUntil(() => client.ConnectionState == ApiConnectionState.Offline || client.PurchaseState is not null, "the login sequence");

    /// <summary>Steps frames until the task ends and gives it back.</summary>
    protected T Complete<T>(T task) where T : Task
    {
        StepUntil(() => task.IsCompleted, "the task");
        return task;
    }

    /// <summary>Steps frames until the task ends and gives its result (or throws its failure).</summary>
    protected T Result<T>(Task<T> task) => Complete(task).GetAwaiter().GetResult();

    protected string[] StateChanges() => LogSink.Entries
        .Select(e => e.Message)
        .Where(m => m.StartsWith("[GameApiClient][Menu3D] Connection state changed.", StringComparison.Ordinal))
        .Select(m => m["[GameApiClient][Menu3D] Connection state changed. ".Length..])
        .ToArray();

    public virtual void Dispose()
    {
        Host?.Dispose();
        Log.RemoveSink(LogSink);
        Http.Transport = HttpClientTransport.Shared;
        Settings.Store = new MemorySettingsStore();
        GC.SuppressFinalize(this);
    }
}
