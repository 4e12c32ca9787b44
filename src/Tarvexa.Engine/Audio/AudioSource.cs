namespace Tarvexa.Engine.Audio;

/// <summary>
/// Plays clips from its object: the assigned clip (restarted by Play, looping on request) and any number of
/// one-shots over it. It is playing until every sound it started has really ended; disabling it stops them.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _spatialBlend;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Playback rate: 1 normal, 2 twice as fast and an octave up.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Plays the clip whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 is heard the same everywhere, 1 fully from the object's position.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Within this distance a spatial source is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a spatial source gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Mixed at its own volume whatever the global listener volume is.</summary>
    public bool IgnoreListenerVolume { get; set; }

    public bool IsPlaying => HasRuntime && System.IsPlaying(this);

    public bool IsPaused => HasRuntime && System.IsPaused(this);

    private bool HasRuntime => Owner is not null && !IsDestroyed;

    private AudioSystem System => AudioSystem.For(Runtime);

    /// <summary>Starts the assigned clip from the beginning; one-shots already playing go on.</summary>
    public void Play()
    {
        if (!CanPlay("Play") || Clip is null) return;
        System.Stop(this, mainOnly: true);
        System.Start(this, Clip, 1f, isMain: true);
    }

    /// <summary>Plays a clip once over whatever plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay("PlayOneShot")) return;
        System.Start(this, clip, MathF.Max(0f, volumeScale), isMain: false);
    }

    public void Stop()
    {
        if (HasRuntime) System.Stop(this, mainOnly: false);
    }

    public void Pause()
    {
        if (HasRuntime) System.SetPaused(this, true);
    }

    public void UnPause()
    {
        if (HasRuntime) System.SetPaused(this, false);
    }

    protected override void OnEnabled()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisabled() => Stop();

    private bool CanPlay(string operation)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{operation} was called on the audio source of '{Owner?.Name}' while it is disabled or inactive.");
        return false;
    }
}
