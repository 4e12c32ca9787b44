using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online.Support;

/// <summary>
/// A headless game with a "Menu3D" scene holding the API client, a fresh settings store and device, and the log
/// captured. The real transport is in place unless a test scripts one.
/// </summary>
public abstract class OnlineTest : NetworkedHostTest
{
    protected OnlineTest()
    {
        Settings.Store = Store;
        DeviceInfo.Current = new FixedDeviceInfo(4096, 1024, 4, DeviceId, "Test Phone");
        Http.Transport = HttpClientTransport.Shared;
    }

    protected SnapshotSettingsStore Store { get; } = new();

    protected string DeviceId { get; } = "device-" + Guid.NewGuid().ToString("N");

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

    /// <summary>Steps frames until the client's login sequence has signed in or gone offline.</summary>
    protected void StepUntilLoginEnds(GameApiClient client) =>
        StepUntil(() => client.ConnectionState == ApiConnectionState.Offline || client.PurchaseState is not null, "the login sequence");

    protected string[] StateChanges() => LogSink.Entries
        .Select(e => e.Message)
        .Where(m => m.StartsWith("[GameApiClient][Menu3D] Connection state changed.", StringComparison.Ordinal))
        .Select(m => m["[GameApiClient][Menu3D] Connection state changed. ".Length..])
        .ToArray();

    public override void Dispose()
    {
        base.Dispose();
        Settings.Store = new MemorySettingsStore();
    }
}
