/*
 * Checks how the sound switch and the narration ducking together set the global listener volume.
 * Both are static state that outlives a test, so it is reset before and after each one. The switch
 * wins over the ducking, and the multiplier applies only while sound is on.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

namespace Tarvexa.Game.Tests.Shell;

public sealed class AudioManagerTests : IDisposable
{
    private readonly ShellFixture _fixture = new();

    public AudioManagerTests()
    {
        AudioManager.ResetRuntimeState();
        AudioListener.Volume = 1f;
    }

    public void Dispose()
    {
        AudioManager.ResetRuntimeState();
        AudioListener.Volume = 1f;
        _fixture.Dispose();
    }

    /// <summary>
    /// Values are limited to 0 to 1. NaN needs its own case, because it passes an ordinary clamp
    /// unchanged; here it gives silence.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1.0f)]
    [InlineData(-0.2f, 0.0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(float.NaN, 0.0f)]
    public void Ducking_sets_the_listener_to_the_clamped_multiplier(float multiplier, float volume)
    {
        AudioManager.SetNarrationDucking(true, multiplier);

        Assert.Equal(volume, AudioListener.Volume);
    }

    [Fact]
    public void Releasing_the_ducking_restores_full_volume_and_keeps_the_multiplier()
    {
        AudioManager.SetNarrationDucking(true, 0.35f);
        // The 0.9 passed with the release is ignored, so the stored multiplier stays at 0.35.
        AudioManager.SetNarrationDucking(false, 0.9f);

        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(0.35f, AudioManager.NarrationBackgroundVolumeMultiplier);
    }

    [Fact]
    public void With_sound_off_ducking_keeps_silence_and_sound_on_while_ducked_gives_the_multiplier()
    {
        var audio = new AudioManager();
        audio.DisableAudio();
        AudioManager.SetNarrationDucking(true, 0.35f);
        Assert.Equal(0f, AudioListener.Volume);
        // Ending the ducking must not bring back sound the player has switched off.
        AudioManager.SetNarrationDucking(false, 0.35f);
        Assert.Equal(0f, AudioListener.Volume);

        AudioManager.SetNarrationDucking(true, 0.35f);
        // Sound comes back at the ducked level, not at full volume, as the narration is still
        // active.
        audio.EnableAudio();
        Assert.Equal(0.35f, AudioListener.Volume);
    }

    [Fact]
    public void The_switch_is_stored_encrypted_without_saving_and_applied_at_load()
    {
        new AudioManager().DisableAudio();
        Assert.Equal("UI/Ukt23ys874bry9LW09w==", Settings.GetString("ActiveAudioFlag"));
        // The switch writes the value only; saving the store is left to others.
        Assert.Equal(0, _fixture.Store.SaveCount);

        // Imitates a new start, so the silence asserted below can only come from the stored
        // switch.
        AudioManager.ResetRuntimeState();
        AudioListener.Volume = 1f;
        Assert.False(new AudioManager().LoadAndSetAudioSetting());
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void A_corrupt_stored_switch_loads_as_sound_on()
    {
        Settings.SetString("ActiveAudioFlag", "%%%");
        // Neither 0 nor 1, so the full volume below proves that loading set it.
        AudioListener.Volume = 0.2f;

        Assert.True(new AudioManager().LoadAndSetAudioSetting());
        Assert.Equal(1f, AudioListener.Volume);
        // The unreadable text is not overwritten by the default.
        Assert.Equal("%%%", Settings.GetString("ActiveAudioFlag"));
    }
}
