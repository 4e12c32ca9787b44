/*
 * Checks that resolution and volume settings are stored and applied again on the desktop, and that
 * Android ignores the resolution. The fixture begins as an Android phone, so the desktop test
 * switches platform before it creates the component. Dispose restores the static volume and lets
 * the fixture restore the screen.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Shell;

public sealed class SettingManagerQVTests : IDisposable
{
    private readonly PerformanceFixture _fixture = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        AudioListener.Volume = 1f;
        _fixture.Dispose();
    }

    [Fact]
    public void Desktop_settings_are_stored_saved_and_applied_at_the_next_start()
    {
        _fixture.Shell.UsePlatform(RuntimePlatform.Linux);
        var settings = new GameObject("Settings").AddComponent<SettingManagerQV>();
        settings.SetResolution(1600, 900, fullscreen: false);
        settings.SetVolume(0.4f);
        // Each of the two setters saves once.
        Assert.Equal(2, _fixture.Shell.Store.SaveCount);

        // Moves the live values away from the stored ones, so only ApplySavedSettings can bring
        // them back.
        Screen.SetResolution(640, 480, FullScreenMode.FullScreenWindow);
        AudioListener.Volume = 1f;
        settings.ApplySavedSettings();

        Assert.Equal((1600, 900, FullScreenMode.Windowed), (Screen.Width, Screen.Height, Screen.FullScreenMode));
        Assert.Equal(0.4f, AudioListener.Volume);
    }

    [Fact]
    public void On_android_only_the_volume_applies()
    {
        Screen.SetResolution(1080, 2400, FullScreenMode.FullScreenWindow);
        var settings = new GameObject("Settings").AddComponent<SettingManagerQV>();

        settings.SetResolution(640, 480, fullscreen: false);
        settings.ApplySavedSettings();

        Assert.Equal((1080, 2400), (Screen.Width, Screen.Height));
        // The resolution is not even stored on Android, so nothing is left to apply later.
        Assert.False(Settings.HasKey(SettingManagerQV.ResolutionWidthKey));
        Assert.Equal(1f, AudioListener.Volume);
    }
}
