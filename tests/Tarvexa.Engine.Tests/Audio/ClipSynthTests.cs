/*
 * Checks that synthesized clips have the length, level and range asked for, that noise repeats for
 * the same seed, and that bad lengths and layouts throw.
 */
using Tarvexa.Engine.Audio;

namespace Tarvexa.Engine.Tests.Audio;

public class ClipSynthTests
{
    [Fact]
    public void Tones_and_noise_have_their_length_level_and_stay_in_range()
    {
        // The 441 is the tone's pitch, while the frequency argument is the sample rate, giving
        // exactly 100 samples per cycle.
        var tone = ClipSynth.Tone("a", 441f, 0.25f, Waveform.Square, volume: 0.5f, frequency: 44100);
        Assert.Equal(0.25f, tone.Length, 4);
        Assert.Equal(1, tone.Channels);
        Assert.Equal(0.5f, tone.Samples.ToArray().Max(), 4);
        Assert.Equal(0f, tone.Samples[0]);

        var noise = ClipSynth.Noise("n", 1f, decayPerSecond: 10f, seed: 7);
        Assert.Equal(noise.Samples.ToArray(), ClipSynth.Noise("n", 1f, decayPerSecond: 10f, seed: 7).Samples.ToArray());
        Assert.All(noise.Samples.ToArray(), s => Assert.InRange(s, -1f, 1f));
        Assert.True(MathF.Abs(noise.Samples[^500]) < 0.001f); // decayed by the end
    }

    [Fact]
    public void Bad_lengths_and_layouts_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Tone("a", 440f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Noise("n", float.NaN));
        // Three samples cannot be divided evenly between two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 2, 44100));
    }
}
