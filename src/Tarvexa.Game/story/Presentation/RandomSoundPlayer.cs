using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

/// <summary>Plays one of its ambient clips at a fixed interval, never the same clip twice in a row.</summary>
public sealed class RandomSoundPlayer : Behaviour
{
    public AudioSource? audioSource;
    public AudioClip[] clips = [];
    public int prevClipIndex = -1;
    public float timer;
    public float interval = 10f;

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        if (timer < interval) return;
        timer = 0f;
        PlayNext();
    }

    private void PlayNext()
    {
        if (!audioSource || clips.Length == 0) return;
        var index = 0;
        if (clips.Length > 1)
            do index = GameRandom.Range(0, clips.Length);
            while (index == prevClipIndex);
        audioSource!.Clip = clips[index];
        audioSource.Play();
        prevClipIndex = index;
    }
}
