/*
 * Takes the scene names from the catalog, so a newly registered scene is tested without an edit
 * here. The constructor swaps the process-wide transport, settings store and random seed for known
 * ones, and Dispose puts the transport and store back.
 */
using Tarvexa.Desktop.Hosting;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using Tarvexa.Scenes;

namespace Tarvexa.Desktop.Tests.Hosting;

/// <summary>Every scene of the build starts and plays a few seconds headless without logging an error.</summary>
public sealed class EverySceneRunsTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    private readonly ISettingsStore _previousStore = Settings.Store;

    public EverySceneRunsTests()
    {
        // No server here: every request fails at once, as with the network down.
        Http.Transport = new ScriptedHttpTransport();
        Settings.Store = new MemorySettingsStore();
        GameRandom.InitState(7);
        Log.AddSink(_log);
    }

    public static TheoryData<string> SceneNames()
    {
        var names = new TheoryData<string>();
        var registry = SceneCatalog.Create();
        // Get returns null past the last index, which ends the loop.
        for (var i = 0; registry.Get(i) is { } scene; i++) names.Add(scene.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_scene_runs_three_seconds_without_errors(string scene)
    {
        // 180 frames of 1/60 s make three seconds. The block disposes the host before the log is
        // read, so errors logged while it shuts down count too.
        using (var host = new HeadlessDesktopHost(new HostOptions { Scene = scene, Frames = 180, FixedDeltaTime = 1f / 60f, Headless = true }, SceneCatalog.Create()))
            host.Run();

        var errors = _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.ToString()).ToArray();
        Assert.True(errors.Length == 0, string.Join("\n", errors.Take(3)));
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Http.Transport = HttpClientTransport.Shared;
        Settings.Store = _previousStore;
    }
}
