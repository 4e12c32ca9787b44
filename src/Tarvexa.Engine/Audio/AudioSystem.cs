namespace Tarvexa.Engine.Audio;

/// <summary>
/// Keeps every playing voice, advances it in unscaled time (sound plays on while the game is paused), mixes its
/// gain from the source, the listener volume and distance, and hands the result to the backend once a frame.
/// The host creates it with its backend and adds it to the runtime; without one a silent system is added on first use.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem, IDisposable
{
    // Frame times summed in floats fall a hair short of a clip's end; this much less counts as the end.
    private const float EndTolerance = 1e-4f;

    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _finished = new();
    private readonly List<AudioListener> _listeners = new();
    private int _lastVoiceId;

    public AudioSystem(IAudioBackend backend) => Backend = backend ?? throw new ArgumentNullException(nameof(backend));

    public IAudioBackend Backend { get; }

    /// <summary>The runtime's audio system, adding a silent one when the host gave none.</summary>
    public static AudioSystem For(GameRuntime runtime)
    {
        if (runtime.GetSystem<AudioSystem>() is { } system) return system;
        system = new AudioSystem(new SilentAudioBackend());
        runtime.AddSystem(system);
        return system;
    }

    /// <summary>Decodes a WAV or OGG file through the backend; null when it can't be read.</summary>
    public static AudioClip? LoadClip(string path) => For(GameRuntime.RequireCurrent()).Backend.LoadClip(path);

    /// <summary>The listener heard from: the one enabled last.</summary>
    public AudioListener? Listener => _listeners.Count == 0 ? null : _listeners[^1];

    public int VoiceCount => _voices.Count;

    internal void AddListener(AudioListener listener) => _listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal void Start(AudioSource source, AudioClip clip, float volumeScale, bool isMain)
    {
        var voice = (_finished.Count > 0 ? _finished.Pop() : new AudioVoice()).Begin(++_lastVoiceId, source, clip, volumeScale, isMain);
        voice.LastMix = MixFor(voice);
        _voices.Add(voice);
        Backend.Start(voice.Id, clip, voice.LastMix);
    }

    internal void Stop(AudioSource source, bool mainOnly)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Source != source || (mainOnly && !voice.IsMain)) continue;
            End(i);
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        foreach (var voice in _voices)
        {
            if (voice.Source != source || voice.Paused == paused) continue;
            voice.Paused = paused;
            if (paused) Backend.Pause(voice.Id);
            else Backend.Resume(voice.Id);
        }
    }

    internal bool IsPlaying(AudioSource source) => HasVoice(source, paused: false);

    internal bool IsPaused(AudioSource source) => HasVoice(source, paused: true);

    private bool HasVoice(AudioSource source, bool paused)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Source == source && _voices[i].Paused == paused) return true;
        return false;
    }

    void IRuntimeSystem.LateFrame() => Mix(Time.UnscaledDeltaTime);

    /// <summary>Advances the voices by real seconds, ends the finished ones and updates the rest.</summary>
    public void Mix(float deltaTime)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (!Advance(voice, deltaTime))
            {
                End(i);
                continue;
            }
            var mix = MixFor(voice);
            if (mix == voice.LastMix) continue;
            voice.LastMix = mix;
            Backend.Update(voice.Id, mix);
        }
        Backend.Tick();
    }

    private void End(int index)
    {
        var voice = _voices[index];
        _voices.RemoveAt(index);
        Backend.Stop(voice.Id);
        voice.Finish();
        _finished.Push(voice);
    }

    /// <summary>False once a voice has played its clip to the end (a looping main voice wraps instead).</summary>
    private static bool Advance(AudioVoice voice, float deltaTime)
    {
        if (voice.Fresh)
        {
            voice.Fresh = false;
            return true;
        }
        if (voice.Paused || !(deltaTime > 0f)) return true;
        voice.Position += deltaTime * MathF.Max(0f, voice.Source.Pitch);
        var length = voice.Clip.Length;
        if (voice.Position < length - EndTolerance) return true;
        if (!voice.IsMain || !voice.Source.Loop || length <= 0f) return false;
        voice.Position %= length;
        return true;
    }

    private VoiceMix MixFor(AudioVoice voice)
    {
        var source = voice.Source;
        var gain = source.Volume * voice.VolumeScale * (source.IgnoreListenerVolume ? 1f : AudioListener.Volume);
        var pan = 0f;
        if (source.SpatialBlend > 0f && Listener is { } listener)
        {
            var ears = listener.Transform;
            (var spatialGain, pan) = SpatialMix.For(source.Transform.Position, ears.Position, ears.Right, source.SpatialBlend,
                source.MinDistance, source.MaxDistance);
            gain *= spatialGain;
        }
        return new VoiceMix(MathUtil.Clamp01(gain), MathF.Max(0f, source.Pitch), pan, voice.IsMain && source.Loop);
    }

    public void Dispose()
    {
        foreach (var voice in _voices) Backend.Stop(voice.Id);
        _voices.Clear();
        Backend.Dispose();
    }
}
