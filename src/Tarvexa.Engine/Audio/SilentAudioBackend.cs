namespace Tarvexa.Engine.Audio;

/// <summary>
/// Plays nothing and records what would have been heard: the latest starts in order, and each live voice's state.
/// Used when no audio device opens, and by tests.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>Starts kept at least; a game played for hours without a device keeps no more than twice this.</summary>
    public const int PlayedHistory = 1024;

    private readonly IAudioClipDecoder? _decoder;
    private readonly List<PlayedSound> _played = new(2 * PlayedHistory);
    private readonly Dictionary<int, SilentVoice> _voices = new();

    public SilentAudioBackend(IAudioClipDecoder? decoder = null) => _decoder = decoder;

    /// <summary>The voices started, oldest first, with their mix at the start: at least the last <see cref="PlayedHistory"/>.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>The voices started and not yet stopped.</summary>
    public IReadOnlyDictionary<int, SilentVoice> Voices => _voices;

    public void ClearPlayed() => _played.Clear();

    public AudioClip? LoadClip(string path)
    {
        if (_decoder?.Decode(path) is { } clip) return clip;
        Log.Warning($"Audio clip could not be loaded: {path}");
        return null;
    }

    public void Start(int voice, AudioClip clip, VoiceMix mix)
    {
        if (_played.Count == _played.Capacity) _played.RemoveRange(0, _played.Count - PlayedHistory);
        _played.Add(new PlayedSound(clip, mix));
        _voices[voice] = new SilentVoice(clip, mix, false);
    }

    public void Update(int voice, VoiceMix mix)
    {
        if (_voices.TryGetValue(voice, out var state)) _voices[voice] = state with { Mix = mix };
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var state)) _voices[voice] = state with { Paused = true };
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var state)) _voices[voice] = state with { Paused = false };
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Tick() { }

    public void Dispose() => _voices.Clear();
}
