using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

/// <summary>Starts a clip, or a random one of a list, on a brawler's audio source; a missing source or clip stays silent.</summary>
internal static class MeleeAudio
{
    public static void PlayRandom(AudioSource? source, AudioClip?[]? clips)
    {
        if (clips is not { Length: > 0 }) return;
        Play(source, clips[GameRandom.Range(0, clips.Length)]);
    }

    public static void Play(AudioSource? source, AudioClip? clip)
    {
        if (!source || clip is null) return;
        source!.Clip = clip;
        source.Play();
    }
}
