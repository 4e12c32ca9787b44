using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

/// <summary>
/// Plays its clips one after another on its object's audio source, going on to the next whenever the source
/// falls silent unless the player paused or stopped it.
/// </summary>
[RequireComponent(typeof(AudioSource))]
public abstract class PlaylistPlayer : Behaviour
{
    public AudioSource? audioSource;
    public AudioClip[] musicList = [];
    public int index;
    public bool isStopByPlayer;

    protected override void OnCreated() => audioSource ??= GetComponent<AudioSource>();

    protected override void OnUpdate()
    {
        if (audioSource && !audioSource!.IsPlaying && !isStopByPlayer) next();
    }

    public void next()
    {
        if (musicList.Length == 0) return;
        index = index + 1 >= musicList.Length ? 0 : index + 1;
        PlayCurrent();
    }

    public void previous()
    {
        if (musicList.Length == 0) return;
        index = index - 1 < 0 ? musicList.Length - 1 : index - 1;
        PlayCurrent();
    }

    public void Play() => isStopByPlayer = false;

    public void Pause()
    {
        audioSource?.Pause();
        isStopByPlayer = true;
    }

    public void Stop()
    {
        audioSource?.Stop();
        isStopByPlayer = true;
    }

    private void PlayCurrent()
    {
        if (!audioSource) return;
        audioSource!.Clip = musicList[index];
        audioSource.Play();
    }
}
