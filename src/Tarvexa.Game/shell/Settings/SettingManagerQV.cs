/*
 * Restores the stored window size, full-screen mode and volume at start through
 * ApplySavedSettings, and lets SetResolution and SetVolume change them later. Both setters apply
 * the value first, then write it to the plain settings store and save. Android skips everything
 * about the window and uses only the volume.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Rendering;

/// <summary>The plain desktop display settings: window size, full screen and listener volume.</summary>
public sealed class SettingManagerQV : Behaviour
{
    public const string ResolutionWidthKey = "ResolutionWidth";
    public const string ResolutionHeightKey = "ResolutionHeight";
    public const string FullscreenKey = "Fullscreen";
    public const string VolumeKey = "Volume";

    protected override void OnStart() => ApplySavedSettings();

    public void ApplySavedSettings()
    {
        if (Application.Platform != RuntimePlatform.Android)
        {
            // The native size counts only if a display exists and both sides are positive; a
            // reported 1920 by 0 falls through to the current Screen size. The result is just the
            // default for keys not yet stored.
            var (currentWidth, currentHeight) = Screen.MainDisplay is { NativeWidth: > 0, NativeHeight: > 0 } display
                ? (display.NativeWidth, display.NativeHeight)
                : (Screen.Width, Screen.Height);
            var width = Settings.GetInt(ResolutionWidthKey, currentWidth);
            var height = Settings.GetInt(ResolutionHeightKey, currentHeight);
            // Absent means full screen; a stored number other than 1 means windowed.
            var fullscreen = Settings.GetInt(FullscreenKey, 1) == 1;
            Screen.SetResolution(width, height, ModeFor(fullscreen));
        }
        AudioListener.Volume = Settings.GetFloat(VolumeKey, 1f);
    }

    public void SetResolution(int width, int height, bool fullscreen)
    {
        if (Application.Platform == RuntimePlatform.Android) return;
        Screen.SetResolution(width, height, ModeFor(fullscreen));
        Settings.SetInt(ResolutionWidthKey, width);
        Settings.SetInt(ResolutionHeightKey, height);
        Settings.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        Settings.Save();
    }

    public void SetVolume(float volume)
    {
        AudioListener.Volume = volume;
        Settings.SetFloat(VolumeKey, volume);
        Settings.Save();
    }

    private static FullScreenMode ModeFor(bool fullscreen) => fullscreen ? FullScreenMode.FullScreenWindow : FullScreenMode.Windowed;
}
