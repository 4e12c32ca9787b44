namespace Tarvexa.Engine.Audio;

/// <summary>One sound playing from a source: the source's clip (the main voice) or a one-shot. Finished voices are reused.</summary>
internal sealed class AudioVoice
{
    public int Id { get; private set; }
    public AudioSource Source { get; private set; } = null!;
    public AudioClip Clip { get; private set; } = null!;
    public float VolumeScale { get; private set; }
    public bool IsMain { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; set; }

    public bool Paused { get; set; }

    /// <summary>Started this frame: its time starts with the next mix.</summary>
    public bool Fresh { get; set; }

    public VoiceMix LastMix { get; set; }

    /// <summary>Makes this voice (new or finished) the start of a sound.</summary>
    public AudioVoice Begin(int id, AudioSource source, AudioClip clip, float volumeScale, bool isMain)
    {
        Id = id;
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        IsMain = isMain;
        Position = 0f;
        Paused = false;
        Fresh = true;
        LastMix = default;
        return this;
    }

    /// <summary>Lets go of the source and clip once the voice has finished.</summary>
    public void Finish()
    {
        Source = null!;
        Clip = null!;
    }
}
