/*
 * Checks what an audio source asks of its backend: starts, gains, pans, loops, pauses and stops.
 * The constructor installs an AudioSystem over a silent backend, so no sound device is needed; the
 * tests read its running Voices and its history in Played. Source makes a speaker with a
 * half-second tone unless given another clip, and FramesUntilSilent steps the host in frames of
 * 0.02 s to time when a sound ends.
 */
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    private readonly SilentAudioBackend _backend = new();
    private readonly AudioClip _halfSecond = ClipSynth.Tone("beep", 440f, 0.5f);
    private readonly AudioClip _shot = ClipSynth.Noise("shot", 0.1f, decayPerSecond: 30f);

    public AudioSourceTests()
    {
        // The listener volume is static and one of the tests lowers it to zero, so it is set back
        // before each test.
        AudioListener.Volume = 1f;
        Runtime.AddSystem(new AudioSystem(_backend));
    }

    private AudioSource Source(AudioClip? clip = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip ?? _halfSecond;
        return source;
    }

    private int FramesUntilSilent(AudioSource source)
    {
        var frames = 0;
        // The cap ends the wait for a source that never falls silent, such as a looping one; the
        // count then fails the caller's assertion instead of hanging the run.
        while (source.IsPlaying && frames < 10_000)
        {
            Host.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// The frame counts are the clip's 0.5 s divided by the pitch and by 0.02 s, rounded up: at
    /// pitch 2, 0.25 s is 12.5 frames, so 13.
    /// </summary>
    [Theory]
    [InlineData(1f, 25)]
    [InlineData(2f, 13)]
    [InlineData(0.5f, 50)]
    public void A_clip_plays_until_it_really_ends_at_its_pitch_also_while_the_game_is_paused(float pitch, int frames)
    {
        var source = Source();
        source.Pitch = pitch;
        // With game time stopped, the clip can end only if voices run on unscaled time.
        Time.TimeScale = 0f;
        source.Play();
        Host.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(frames, FramesUntilSilent(source)); // frames after the one it started in
        // A finished voice is dropped from Voices but stays in Played.
        Assert.Empty(_backend.Voices);
        Assert.Equal(pitch, _backend.Played.Single().Mix.Pitch);
    }

    [Fact]
    public void Loop_pause_and_stop()
    {
        var source = Source();
        source.Loop = true;
        source.Play();
        Host.RunFrames(100);
        Assert.True(source.IsPlaying);
        Assert.True(_backend.Voices.Single().Value.Mix.Loop);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.True(_backend.Voices.Single().Value.Paused);
        // With looping off, 2 s of frames would end a half-second clip, so staying paused shows
        // that its position does not advance.
        source.Loop = false;
        Host.RunFrames(100);
        Assert.True(source.IsPaused);

        source.UnPause();
        // At most one pass is left, 25 frames, with one to spare.
        Assert.InRange(FramesUntilSilent(source), 1, 26);

        source.Loop = true;
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(_backend.Voices);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_count_as_playing()
    {
        var source = Source();
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(ClipSynth.Tone("long", 220f, 2f), 0.5f);
        // A null clip is ignored and starts nothing, so the count below stays at two.
        source.PlayOneShot(null);
        Assert.Equal(2, _backend.Played.Count);
        // The one-shot's own scale multiplies the source's volume: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, _backend.Played[1].Mix.Gain, 4);
        Assert.False(_backend.Played[1].Mix.Loop);

        source.Play(); // restarts the clip, the one-shot goes on
        Assert.Equal(2, _backend.Voices.Count);
        // 0.8 s ends the half-second clip but leaves about 60 of the one-shot's 100 frames, so the
        // source still counts as playing.
        Host.RunFrames(40);
        Assert.True(source.IsPlaying);
        Assert.Single(_backend.Voices);
        Assert.InRange(FramesUntilSilent(source), 50, 61);
    }

    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0.35f, false, 0.175f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0.35f, true, 0.5f)]
    [InlineData(0f, true, 0.5f)]
    public void The_listener_volume_is_mixed_into_each_source_unless_it_ignores_it(float listener, bool ignore, float gain)
    {
        var source = Source();
        source.Volume = 0.5f;
        source.IgnoreListenerVolume = ignore;
        source.Loop = true;
        source.Play();
        // Changed after the sound has started, so the step must carry the new volume into a
        // running voice: 0.5 × 0.35 = 0.175, or still 0.5 when ignored.
        AudioListener.Volume = listener;
        Host.Step();
        Assert.Equal(gain, _backend.Voices.Single().Value.Mix.Gain, 4);
    }

    /// <summary>
    /// The blend weighs full gain against the distance gain: at blend 0.5 and 10 m that is 0.5 × 1
    /// + 0.5 × 0.5 = 0.75. At blend 0 distance has no effect.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 1f)]      // inside the minimum distance
    [InlineData(1f, 10f, 0.5f)]   // 5 / 10
    [InlineData(0.5f, 10f, 0.75f)]
    [InlineData(1f, 1000f, 0.05f)] // held at 5 / 100 from the maximum distance on
    [InlineData(0f, 1000f, 1f)]
    public void Spatial_sources_fall_off_with_distance_from_the_listener(float blend, float distance, float gain)
    {
        var ears = new GameObject("camera").AddComponent<AudioListener>();
        ears.Transform.Position = new Vector3(0f, 0f, 0f);
        var source = Source();
        source.Transform.Position = new Vector3(distance, 0f, 0f);
        source.SpatialBlend = blend;
        source.MinDistance = 5f;
        source.MaxDistance = 100f;
        source.Play();
        // Read without a step, so gain and pan must already be right when the sound starts.
        var mix = _backend.Played.Single().Mix;
        Assert.Equal(gain, mix.Gain, 4);
        Assert.Equal(blend, mix.Pan, 4); // on the listener's right
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_a_disabled_source_does_not_start()
    {
        var source = Source();
        source.Loop = true;
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Empty(_backend.Voices);

        source.Play();
        // Still the one start from before: the refused call never reached the backend and only
        // logged a warning.
        Assert.Single(_backend.Played);
        Assert.Contains(LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("disabled"));
    }

    [Fact]
    public void Without_a_host_backend_sources_play_on_a_silent_one()
    {
        // No audio system is added to this host, yet one is found below, with a silent backend.
        using var host = new HeadlessHost();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = _shot;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.IsType<SilentAudioBackend>(host.Runtime.GetSystem<AudioSystem>()!.Backend);
        // The 0.1 s shot needs about 5 frames, so 10 leave room.
        Assert.True(host.StepUntil(() => !source.IsPlaying, 10));
    }

    [Fact]
    public void A_sound_started_after_a_paused_one_was_stopped_plays_from_its_start_unpaused()
    {
        var first = Source();
        first.Play();
        Host.RunFrames(10);
        first.Pause();
        // The first sound used up 0.2 s. If its position or pause carried over, the second would
        // last 15 frames or not advance at all.
        first.Stop();

        var second = Source();
        second.Play();
        Host.Step();
        Assert.True(second.IsPlaying);
        Assert.False(second.IsPaused);
        Assert.False(first.IsPlaying || first.IsPaused);
        Assert.Equal(25, FramesUntilSilent(second)); // the whole half second, not what was left of the first
    }
}
