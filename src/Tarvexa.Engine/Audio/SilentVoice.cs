namespace Tarvexa.Engine.Audio;

/// <summary>A live voice as a silent backend holds it.</summary>
public readonly record struct SilentVoice(AudioClip Clip, VoiceMix Mix, bool Paused);
