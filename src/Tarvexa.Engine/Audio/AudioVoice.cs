namespace Tarvexa.Engine.Audio;

/// <summary>One sound playing from a source: the source's clip (the main voice) or a one-shot.</summary>
internal sealed class AudioVoice(int id, AudioSource source, AudioClip clip, float volumeScale, bool isMain)
{
    public int Id { get; } = id;
    public AudioSource Source { get; } = source;
    public AudioClip Clip { get; } = clip;
    public float VolumeScale { get; } = volumeScale;
    public bool IsMain { get; } = isMain;

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; set; }

    public bool Paused { get; set; }

    /// <summary>Started this frame: its time starts with the next mix.</summary>
    public bool Fresh { get; set; } = true;

    public VoiceMix LastMix { get; set; }
}
