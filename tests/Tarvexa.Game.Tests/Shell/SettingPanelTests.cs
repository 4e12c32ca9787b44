/*
 * Checks that the graphics and sound panels show the stored setting when they open and change it
 * only when a toggle is turned on. Each start helper builds a scene with grouped toggles, hands
 * them to the panel and runs a frame, after which the test flips toggles and reads the store, the
 * quality level or the listener volume. Audio state is static, so it is reset both before and
 * after each test.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Shell;

/// <summary>The graphics and sound panels on grouped toggles, as the menu's settings panel holds them.</summary>
public sealed class SettingPanelTests : IDisposable
{
    private readonly ShellFixture _fixture = new();
    private readonly HeadlessHost _host = new();

    public SettingPanelTests()
    {
        AudioManager.ResetRuntimeState();
        AudioListener.Volume = 1f;
    }

    public void Dispose()
    {
        _host.Dispose();
        AudioManager.ResetRuntimeState();
        AudioListener.Volume = 1f;
        _fixture.Dispose();
    }

    private static Toggle[] Group(string name, int count)
    {
        var group = new GameObject(name).AddComponent<ToggleGroup>();
        return Enumerable.Range(0, count).Select(i =>
        {
            var toggle = new GameObject(name + i).AddComponent<Toggle>();
            // Sharing a group makes turning one toggle on turn the others off, which the expected
            // states rely on.
            toggle.Group = group;
            return toggle;
        }).ToArray();
    }

    private Toggle[] StartGraphicsPanel()
    {
        // Filled by the scene callback, which runs only once the host starts the scene, so the
        // array is returned after that.
        Toggle[] toggles = [];
        _host.Runtime.Scenes.Register("Panel", "Scenes/Panel", _ =>
        {
            toggles = Group("Graphics", 3);
            var panel = new GameObject("GraphicsPanel").AddComponent<GraphicSettingPanelManager>();
            (panel._highGraphicToggle, panel._mediumGraphicToggle, panel._lowGraphicToggle) = (toggles[0], toggles[1], toggles[2]);
        });
        _host.Start("Panel");
        _host.RunFrames(1);
        return toggles;
    }

    private Toggle[] StartSoundPanel()
    {
        Toggle[] toggles = [];
        _host.Runtime.Scenes.Register("Panel", "Scenes/Panel", _ =>
        {
            toggles = Group("Sound", 2);
            var panel = new GameObject("SoundPanel").AddComponent<MusicSettingPanelManger>();
            (panel._activeMusicToggle, panel._inActiveMusicToggle) = (toggles[0], toggles[1]);
        });
        _host.Start("Panel");
        _host.RunFrames(1);
        return toggles;
    }

    /// <summary>
    /// Reads the toggles in panel order: High, Medium, Low for graphics, and on, off for sound.
    /// </summary>
    private static bool[] States(Toggle[] toggles) => Array.ConvertAll(toggles, t => t.IsOn);

    [Theory]
    [InlineData(null, new[] { true, false, false })]   // nothing stored: High on the desktop
    [InlineData(5, new[] { true, false, false })]
    [InlineData(3, new[] { false, true, false })]
    [InlineData(0, new[] { false, false, true })]
    [InlineData(4, new[] { true, false, false })]      // unsupported: the default
    public void The_graphics_panel_shows_the_current_preset_and_stores_nothing_by_opening(int? stored, bool[] shown)
    {
        if (stored is { } level) SecurePlayerPrefs.SetInt(SecureSettingKeys.GraphicLevel, level);
        // Keeps the raw stored text, so a rewrite that changed it while the panel opened would
        // show up below.
        var before = _fixture.Store.GetString(SecureSettingKeys.GraphicLevel);

        var toggles = StartGraphicsPanel();

        Assert.Equal(shown, States(toggles));
        Assert.Equal(before, _fixture.Store.GetString(SecureSettingKeys.GraphicLevel));
        // With nothing stored, the key must still be absent afterwards: showing the default is not
        // the same as choosing it.
        Assert.Equal(stored is null, !_fixture.Store.HasKey(SecureSettingKeys.GraphicLevel));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 0)]
    public void Turning_a_graphics_toggle_on_applies_and_stores_its_preset(int index, int level)
    {
        var toggles = StartGraphicsPanel();

        toggles[index].IsOn = true;

        // The fallback -1 is no preset, so a value that was never stored fails the check.
        Assert.Equal(level, SecurePlayerPrefs.GetInt(SecureSettingKeys.GraphicLevel, -1));
        Assert.Equal(level, QualitySettings.Level);
        Assert.Equal(new[] { false, index == 1, index == 2 }, States(toggles));
    }

    [Fact]
    public void Turning_the_current_graphics_toggle_off_changes_nothing()
    {
        SecurePlayerPrefs.SetInt(SecureSettingKeys.GraphicLevel, 3);
        var toggles = StartGraphicsPanel();
        // Outside the group the toggle can go off with no other one coming on, which isolates the
        // panel's handling of an "off" change.
        toggles[1].Group = null;

        toggles[1].IsOn = false;

        Assert.Equal(3, SecurePlayerPrefs.GetInt(SecureSettingKeys.GraphicLevel, -1));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_sound_panel_shows_the_stored_switch_without_storing_or_applying_it(int? stored, bool soundOn)
    {
        if (stored is { } flag) SecurePlayerPrefs.SetInt(SecureSettingKeys.ActiveAudioFlag, flag);
        // This volume is neither the 0 nor the 1 that the toggles apply, so it survives only if
        // opening the panel leaves the listener alone.
        AudioListener.Volume = 0.6f;

        var toggles = StartSoundPanel();

        Assert.Equal(new[] { soundOn, !soundOn }, States(toggles));
        // The key exists afterwards only if the test put it there.
        Assert.Equal(stored is not null, _fixture.Store.HasKey(SecureSettingKeys.ActiveAudioFlag));
        Assert.Equal(0.6f, AudioListener.Volume);
    }

    [Fact]
    public void The_sound_toggles_switch_sound_off_and_on_and_store_it()
    {
        var toggles = StartSoundPanel();

        // Only the "off" toggle is set, and the group switches the other one off. The listener
        // falls to 0 and the stored switch reads false.
        toggles[1].IsOn = true;
        Assert.Equal((0f, false), (AudioListener.Volume, new AppSettingDataAccess().LoadAudioSetting()));
        Assert.False(toggles[0].IsOn);

        // The way back restores full volume and stores true.
        toggles[0].IsOn = true;
        Assert.Equal((1f, true), (AudioListener.Volume, new AppSettingDataAccess().LoadAudioSetting()));
    }
}
