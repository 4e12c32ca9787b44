namespace Tarvexa.Engine.Audio;

/// <summary>
/// Where sound goes. The engine keeps every voice's play head and mixing; a backend only starts, adjusts and
/// stops voices by the id the engine gives them, and decodes clip files.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Decodes a WAV or OGG file; null (with a log line) when it can't.</summary>
    AudioClip? LoadClip(string path);

    void Start(int voice, AudioClip clip, VoiceMix mix);

    void Update(int voice, VoiceMix mix);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>Once a frame, after the engine's mixing.</summary>
    void Tick();
}
