/*
 * Synthesises the battle's sounds on first use and keeps them for later calls. Each Lazy field
 * builds its clips once, and the public methods hand out those same clips, with thunder and
 * narration wrapped in lists.
 */
using Tarvexa.Endless;
using Tarvexa.Engine.Audio;

namespace Tarvexa.Scenes.Endless.Battle;

/// <summary>Stand-in sounds of the battle: thunder, the banner chime, a click and voice-like murmurs for the narrations.</summary>
public static class EndlessBattleContent
{
    private static readonly Lazy<List<AudioClip?>> Thunder = new(() =>
    [
        ClipSynth.Noise("Thunder 1", 3.5f, 0.8f, decayPerSecond: 1.2f, seed: 11),
        ClipSynth.Noise("Thunder 2", 5f, 0.7f, decayPerSecond: 0.8f, seed: 23),
        ClipSynth.Noise("Thunder 3", 2.5f, 0.9f, decayPerSecond: 1.8f, seed: 37),
    ]);

    /// <summary>
    /// NarrationClips indexes these modulo their number, so five texts get A, B, C, A, B.
    /// </summary>
    private static readonly Lazy<AudioClip[]> Voices = new(() =>
    [
        ClipSynth.Tone("Narration A", 180f, 4f, Waveform.Sine, 0.12f),
        ClipSynth.Tone("Narration B", 165f, 5f, Waveform.Sine, 0.12f),
        ClipSynth.Tone("Narration C", 200f, 4.5f, Waveform.Sine, 0.12f),
    ]);

    private static readonly Lazy<AudioClip> Chime = new(() => ClipSynth.Tone("Wave Completed", 880f, 0.6f, Waveform.Triangle, 0.4f));
    private static readonly Lazy<AudioClip> Click = new(() => ClipSynth.Tone("Filter Click", 1400f, 0.05f, Waveform.Square, 0.2f));

    /// <summary>
    /// Copies the list, so a caller that adds or removes entries leaves the cached one as it was;
    /// the clips themselves are shared.
    /// </summary>
    public static List<AudioClip?> ThunderClips() => new(Thunder.Value);

    /// <summary>One clip per narration text, three murmurs taking turns.</summary>
    public static List<AudioClip?> NarrationClips(int count) =>
        Enumerable.Range(0, count).Select(i => (AudioClip?)Voices.Value[i % Voices.Value.Length]).ToList();

    public static AudioClip WaveCompletedClip() => Chime.Value;

    public static AudioClip ClickClip() => Click.Value;
}
