using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Networking;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.Tests;

/// <summary>
/// The build's scenes on a headless host at 1/60 s frames with a fresh settings store and no server; with UI, input is
/// queued through <see cref="Input"/> on a 1280×720 screen.
/// </summary>
public abstract class SceneHostTest : IDisposable
{
    protected SceneHostTest(bool withUi = false)
    {
        Settings.Store = new MemorySettingsStore();
        Http.Transport = new ScriptedHttpTransport();
        AudioManager.ResetRuntimeState(); // a narration of an earlier test may have left the sound ducked
        Host = new HeadlessHost(SceneCatalog.Create(), 1f / 60f);
        if (withUi) UiSystem.Install(Host.Runtime, Input, () => new Vector2(1280f, 720f));
    }

    protected HeadlessHost Host { get; }

    protected QueuedInputSource Input { get; } = new();

    public virtual void Dispose()
    {
        Host.Dispose();
        AudioManager.ResetRuntimeState();
        Settings.Store = new MemorySettingsStore();
        Http.Transport = HttpClientTransport.Shared;
        GC.SuppressFinalize(this);
    }
}
