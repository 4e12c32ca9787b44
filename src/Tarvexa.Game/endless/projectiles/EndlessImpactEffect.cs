using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

namespace Tarvexa.Endless;

/// <summary>Plays one of its clips, at a random pitch, when a shell shows this pooled impact effect.</summary>
public sealed class EndlessImpactEffect : Behaviour
{
    // Authored References
    public AudioSource? impactAudio;
    public List<AudioClip?>? impactClips;

    // Impact Audio Tuning
    public float volume = 1f;
    public Vector2 pitchRange = new(0.94f, 1.04f);

    protected override void OnCreated()
    {
        if (!impactAudio) impactAudio = GetComponent<AudioSource>();
    }

    public void Play()
    {
        if (!impactAudio || impactClips is null || impactClips.Count == 0) return;
        var clip = impactClips[GameRandom.Range(0, impactClips.Count)];
        if (clip is null) return;

        impactAudio!.Stop();
        impactAudio.Pitch = GameRandom.Range(MathF.Min(pitchRange.X, pitchRange.Y), MathF.Max(pitchRange.X, pitchRange.Y));
        impactAudio.PlayOneShot(clip, MathUtil.Clamp01(volume));
    }

    protected override void OnDisabled()
    {
        if (!impactAudio) return;
        impactAudio!.Stop();
        impactAudio.Pitch = 1f;
    }
}
