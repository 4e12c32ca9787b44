/*
 * Stores a graphics level and a sound switch, opens the settings panel and checks that the toggles
 * show them, then flips toggles and reads the values back. Audio state, settings and HTTP
 * transport are static, so they are set before the host starts and put back after it is disposed.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Networking;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.Tests.Menu;

/// <summary>The menu's settings panel: its toggles show and change the stored graphics preset and sound switch.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private readonly HeadlessHost _host;

    public SettingsPanelTests()
    {
        Settings.Store = _store;
        // A narration of an earlier test may have left the game's sound ducked.
        AudioManager.ResetRuntimeState();
        // The menu's API client finds no server and plays on offline.
        Http.Transport = new ScriptedHttpTransport();
        _host = new HeadlessHost(SceneCatalog.Create(), 1f / 60f);
        UiSystem.Install(_host.Runtime, new QueuedInputSource(), () => new Vector2(1280f, 720f));
    }

    public void Dispose()
    {
        _host.Dispose();
        AudioManager.ResetRuntimeState();
        // The sound toggle changes the listener's volume, which is static and would otherwise
        // carry over into later tests.
        AudioListener.Volume = 1f;
        Settings.Store = new MemorySettingsStore();
        Http.Transport = HttpClientTransport.Shared;
    }

    /// <summary>
    /// Finds a toggle by object name, hidden ones included.
    /// </summary>
    private static Toggle Toggle(string name) =>
        EngineObject.FindObjectsByType<Toggle>(FindMode.IncludeInactive).First(t => t.GameObject.Name == name);

    private void OpenSettings()
    {
        _host.Start();
        _host.RunFrames(2);
        EngineObject.FindObjectsByType<Button>(FindMode.IncludeInactive).First(b => b.GameObject.Name == "Settings").Press();
        _host.RunFrames(2);
    }

    [Fact]
    public void The_panel_shows_the_stored_settings_and_its_toggles_store_the_player_s_choice()
    {
        // These values must be stored before the panel opens. Level 3 is expected to light Medium,
        // and the sound flag false to light SoundOff.
        SecurePlayerPrefs.SetInt(SecureSettingKeys.GraphicLevel, 3);
        SecurePlayerPrefs.SetBool(SecureSettingKeys.ActiveAudioFlag, false);

        OpenSettings();

        Assert.Equal([false, true, false], new[] { "High", "Medium", "Low" }.Select(n => Toggle(n).IsOn));
        Assert.Equal([false, true], new[] { "SoundOn", "SoundOff" }.Select(n => Toggle(n).IsOn));

        // Setting IsOn runs the toggle's change handling at once; no frame passes before the
        // stored values are read.
        Toggle("Low").IsOn = true;
        Toggle("SoundOn").IsOn = true;

        // The fallbacks, -1 and false, differ from the expected 0 and true, so a value that was
        // never stored fails the check.
        Assert.Equal(0, SecurePlayerPrefs.GetInt(SecureSettingKeys.GraphicLevel, -1));
        Assert.True(SecurePlayerPrefs.GetBool(SecureSettingKeys.ActiveAudioFlag, false));
        // Only Low was set, so Medium going dark shows that the three presets exclude one another.
        Assert.Equal([false, false, true], new[] { "High", "Medium", "Low" }.Select(n => Toggle(n).IsOn));
        Assert.Equal(1f, AudioListener.Volume);
    }
}
