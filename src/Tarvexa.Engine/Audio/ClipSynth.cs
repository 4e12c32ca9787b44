namespace Tarvexa.Engine.Audio;

/// <summary>Generated stand-in sounds: tones and noise with an optional exponential decay.</summary>
public static class ClipSynth
{
    public const int DefaultFrequency = 44100;

    /// <summary>A mono tone. decayPerSecond 0 keeps a steady level; larger values fade it like a struck sound.</summary>
    public static AudioClip Tone(string name, float pitchHz, float seconds, Waveform waveform = Waveform.Sine,
        float volume = 1f, float decayPerSecond = 0f, int frequency = DefaultFrequency)
    {
        if (pitchHz <= 0f) throw new ArgumentOutOfRangeException(nameof(pitchHz), pitchHz, "A tone needs a positive pitch.");
        var samples = new float[FrameCount(seconds, frequency)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / frequency;
            var phase = t * pitchHz % 1f;
            samples[i] = Wave(waveform, phase) * Level(volume, decayPerSecond, t, i, samples.Length, frequency);
        }
        return new AudioClip(name, samples, 1, frequency);
    }

    /// <summary>Mono white noise, the same for the same seed.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 1f, float decayPerSecond = 0f, int seed = 1,
        int frequency = DefaultFrequency)
    {
        var random = new Random(seed);
        var samples = new float[FrameCount(seconds, frequency)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / frequency;
            samples[i] = (float)(random.NextDouble() * 2.0 - 1.0) * Level(volume, decayPerSecond, t, i, samples.Length, frequency);
        }
        return new AudioClip(name, samples, 1, frequency);
    }

    private static int FrameCount(float seconds, int frequency)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip needs a positive length.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        return Math.Max(1, (int)MathF.Round(seconds * frequency));
    }

    private static float Wave(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Sawtooth => 2f * phase - 1f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    // Level with a 5 ms ramp at both ends so clips start and stop without a click.
    private static float Level(float volume, float decayPerSecond, float t, int index, int count, int frequency)
    {
        var ramp = Math.Max(1, frequency / 200);
        var edge = MathF.Min(1f, MathF.Min(index, count - 1 - index) / (float)ramp);
        return MathUtil.Clamp01(volume) * MathF.Exp(-MathF.Max(0f, decayPerSecond) * t) * edge;
    }
}
