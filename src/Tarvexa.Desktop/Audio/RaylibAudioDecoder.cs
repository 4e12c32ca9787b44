/*
 * Loads a file as a Raylib wave, reduces it to at most two channels and copies its samples into a
 * managed clip. A missing, unreadable or empty file gives a warning and null.
 */
using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

namespace Tarvexa.Desktop.Audio;

/// <summary>Decodes WAV and OGG files with Raylib into float clips; works with or without an audio device.</summary>
public sealed class RaylibAudioDecoder : IAudioClipDecoder
{
    public unsafe AudioClip? Decode(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Audio file not found: {path}");
            return null;
        }
        var wave = Raylib.LoadWave(path);
        try
        {
            if (!Raylib.IsWaveValid(wave) || wave.SampleCount == 0)
            {
                Log.Warning($"Audio file could not be decoded: {path}");
                return null;
            }
            // This must come before the count, because it changes wave.Channels.
            if (wave.Channels > 2) Raylib.WaveFormat(ref wave, (int)wave.SampleRate, 32, 2);
            // SampleCount counts frames, so 1000 stereo frames make 2000 interleaved floats.
            var count = (int)wave.SampleCount * (int)wave.Channels;
            var decoded = Raylib.LoadWaveSamples(wave);
            try
            {
                // The copy lets the clip outlive the native buffer, which is freed just below.
                var samples = new ReadOnlySpan<float>(decoded, count).ToArray();
                return new AudioClip(Path.GetFileNameWithoutExtension(path), samples, (int)wave.Channels, (int)wave.SampleRate);
            }
            finally
            {
                Raylib.UnloadWaveSamples(decoded);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
