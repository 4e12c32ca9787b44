/*
 * Tests the impact sound: which clip is played, at what pitch, and how the pitch is reset. A
 * silent backend behind the audio system records what was played, so no sound device is needed.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

namespace Tarvexa.Game.Tests.Endless;

public sealed class EndlessImpactEffectTests : GameTest
{
    private readonly SilentAudioBackend _backend = new();

    public EndlessImpactEffectTests() => Host.Runtime.AddSystem(new AudioSystem(_backend));

    private EndlessImpactEffect Effect(params AudioClip?[] clips)
    {
        var owner = new GameObject("impact");
        // No test assigns impactAudio, so the effect has to find this source itself; it is added
        // first to be there in time.
        owner.AddComponent<AudioSource>();
        var effect = owner.AddComponent<EndlessImpactEffect>();
        effect.impactClips = clips.ToList();
        return effect;
    }

    [Fact]
    public void Play_picks_a_clip_and_plays_it_once_at_a_pitch_within_the_range()
    {
        var clip = ClipSynth.Noise("boom", 0.2f);
        var effect = Effect(clip);
        effect.pitchRange = new Vector2(1.2f, 0.8f);   // components in either order

        effect.Play();

        var played = Assert.Single(_backend.Played);
        Assert.Same(clip, played.Clip);
        Assert.InRange(effect.impactAudio!.Pitch, 0.8f, 1.2f);
    }

    [Fact]
    public void An_empty_slot_is_silence_and_disabling_resets_the_pitch()
    {
        // Both slots are empty, so whichever one is picked, nothing may reach the backend.
        var effect = Effect(null, null);
        effect.impactAudio!.Pitch = 1.5f;

        effect.Play();
        Assert.Empty(_backend.Played);

        effect.GameObject.SetActive(false);
        Assert.Equal(1f, effect.impactAudio.Pitch);
    }
}
