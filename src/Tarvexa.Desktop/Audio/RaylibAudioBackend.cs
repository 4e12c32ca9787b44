/*
 * Turns the engine's numbered voices into Raylib sounds. Start gets a clip's base sound from
 * SoundFor, which uploads it once and caches it, then plays an alias of it stored under the voice
 * number. Update, Pause, Resume and Stop look that number up and do nothing when it is unknown.
 * Tick has to be called regularly, since it is what restarts looping voices.
 */
using Raylib_cs;
using Tarvexa.Engine.Audio;

namespace Tarvexa.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the open Raylib audio device: one sound per clip, one alias of it per voice, with
/// the gain, pitch and pan the engine mixed. Create it through <see cref="AudioBackends.Open"/>.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly IAudioClipDecoder _decoder;
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();

    internal RaylibAudioBackend(IAudioClipDecoder decoder) => _decoder = decoder;

    public AudioClip? LoadClip(string path) => _decoder.Decode(path);

    public void Start(int voice, AudioClip clip, VoiceMix mix)
    {
        // An alias has its own playback state but shares the base sound's samples, so one clip can
        // play on several voices at once and the base sound must outlive its aliases.
        var sound = Raylib.LoadSoundAlias(SoundFor(clip));
        _voices[voice] = new Voice(sound, mix.Loop);
        Apply(sound, mix);
        Raylib.PlaySound(sound);
    }

    public void Update(int voice, VoiceMix mix)
    {
        if (!_voices.TryGetValue(voice, out var playing)) return;
        playing.Loop = mix.Loop;
        Apply(playing.Sound, mix);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var playing)) return;
        playing.Paused = true;
        Raylib.PauseSound(playing.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var playing)) return;
        playing.Paused = false;
        Raylib.ResumeSound(playing.Sound);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var playing)) return;
        Raylib.StopSound(playing.Sound);
        Raylib.UnloadSoundAlias(playing.Sound);
    }

    /// <summary>Raylib sounds don't loop: a looping voice that ran out starts again.</summary>
    public void Tick()
    {
        // Raylib reports a paused sound as not playing, so without the Paused test a paused loop
        // would restart here.
        foreach (var playing in _voices.Values)
            if (playing.Loop && !playing.Paused && !Raylib.IsSoundPlaying(playing.Sound)) Raylib.PlaySound(playing.Sound);
    }

    public void Dispose()
    {
        // The keys are copied because Stop removes entries while this loop runs. Aliases go before
        // the sounds whose samples they share, and the device closes last.
        foreach (var voice in _voices.Keys.ToList()) Stop(voice);
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        // Pinning keeps the array in place while Raylib reads it; LoadSoundFromWave makes its own
        // copy, so the pointer isn't needed afterwards.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    // Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
    private static void Apply(Sound sound, VoiceMix mix)
    {
        Raylib.SetSoundVolume(sound, mix.Gain);
        // The floor keeps a zero or negative pitch from reaching Raylib.
        Raylib.SetSoundPitch(sound, MathF.Max(mix.Pitch, 0.01f));
        // A mix pan of -1 gives 1, 0 gives 0.5 and 1 gives 0.
        Raylib.SetSoundPan(sound, 0.5f - mix.Pan * 0.5f);
    }

    private sealed class Voice(Sound sound, bool loop)
    {
        public Sound Sound { get; } = sound;
        public bool Loop { get; set; } = loop;
        public bool Paused { get; set; }
    }
}
