using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

/// <summary>
/// The sound switch and the narration ducking. The listener volume is 0 with sound off, else the ducking
/// multiplier while a narration plays, else 1; the state lasts for the whole run.
/// </summary>
public sealed class AudioManager
{
    public const float DefaultNarrationBackgroundVolumeMultiplier = 0.35f;

    private static bool audioEnabled = true;
    private static bool narrationDuckingEnabled;
    private static float narrationBackgroundVolumeMultiplier = DefaultNarrationBackgroundVolumeMultiplier;

    public static bool AudioEnabled => audioEnabled;

    public static bool NarrationDuckingEnabled => narrationDuckingEnabled;

    public static float NarrationBackgroundVolumeMultiplier => narrationBackgroundVolumeMultiplier;

    public static void ApplyAudioVolume() =>
        AudioListener.Volume = !audioEnabled ? 0f
            : narrationDuckingEnabled ? narrationBackgroundVolumeMultiplier
            : 1f;

    /// <summary>Ducks the rest of the sound to the multiplier (clamped to 0..1) or releases it; releasing keeps the multiplier.</summary>
    public static void SetNarrationDucking(bool enabled, float backgroundVolumeMultiplier)
    {
        narrationDuckingEnabled = enabled;
        if (enabled) narrationBackgroundVolumeMultiplier = float.IsNaN(backgroundVolumeMultiplier) ? 0f : MathUtil.Clamp01(backgroundVolumeMultiplier);
        ApplyAudioVolume();
    }

    public void EnableAudio() => SetAudio(true);

    public void DisableAudio() => SetAudio(false);

    /// <summary>Applies the stored sound switch and returns it.</summary>
    public bool LoadAndSetAudioSetting()
    {
        audioEnabled = LoadAudioSetting();
        ApplyAudioVolume();
        return audioEnabled;
    }

    public bool LoadAudioSetting() => new AppSettingDataAccess().LoadAudioSetting();

    /// <summary>Back to the state of a fresh run: sound on, not ducked, the default multiplier.</summary>
    [StartupHook(StartupPhase.StaticReset)]
    public static void ResetRuntimeState()
    {
        audioEnabled = true;
        narrationDuckingEnabled = false;
        narrationBackgroundVolumeMultiplier = DefaultNarrationBackgroundVolumeMultiplier;
    }

    private static void SetAudio(bool enabled)
    {
        audioEnabled = enabled;
        ApplyAudioVolume();
        new AppSettingDataAccess().StoreAudioSetting(enabled);
    }
}
