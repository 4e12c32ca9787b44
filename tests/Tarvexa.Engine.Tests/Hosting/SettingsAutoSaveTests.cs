/*
 * Checks which host events make the settings store save by itself. A memory store that counts
 * saves replaces the shared static one for the test and is swapped back in Dispose.
 */
using Tarvexa.Engine;

namespace Tarvexa.Engine.Tests.Hosting;

public sealed class SettingsAutoSaveTests : IDisposable
{
    private readonly ISettingsStore _previous = Settings.Store;
    private readonly MemorySettingsStore _store = new();

    public SettingsAutoSaveTests() => Settings.Store = _store;

    public void Dispose() => Settings.Store = _previous;

    [Fact]
    public void StoreSavesOnFocusLossPauseSceneLoadAndQuit_AndNotOnRegainingFocus()
    {
        var scenes = new SceneRegistry();
        scenes.Register("First", "Assets/Scenes/First", _ => { });
        using var host = new HeadlessHost(scenes);
        host.Start();
        // Starting already saves at least once, so later counts are measured from here.
        var afterStart = _store.AutoSaveCount;

        host.Runtime.SetFocus(true);
        host.Runtime.SetPaused(false);
        Assert.Equal(afterStart, _store.AutoSaveCount);

        host.Runtime.SetFocus(false);
        host.Runtime.SetPaused(true);
        host.Runtime.NotifyQuitting();
        // One automatic save each for focus loss, pause and quit; explicit saves are counted apart
        // and stay at 0.
        Assert.Equal(afterStart + 3, _store.AutoSaveCount);
        Assert.Equal(0, _store.SaveCount);
        Assert.True(afterStart >= 1, "loading the first scene saves too");
    }
}
