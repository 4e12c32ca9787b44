/*
 * Checks decoding of sound files and the opening of an audio backend, with or without a sound
 * device on the machine. WriteWav builds files with known samples in a temporary folder, and a log
 * sink captures the warnings that the failure and fallback cases must produce. xUnit makes a new
 * instance for each test, so each one starts with its own folder and sink.
 */
using Tarvexa.Desktop.Audio;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

namespace Tarvexa.Desktop.Tests.Audio;

public class RaylibAudioTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarvexa-audio-").FullName;
    private readonly CapturingLogSink _log = new();

    public RaylibAudioTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A 16-bit stereo PCM file: the left channel at +half scale, the right at -quarter scale.</summary>
    private string WriteWav(string name, int frames, int rate)
    {
        var path = Path.Combine(_folder, name);
        using var writer = new BinaryWriter(File.Create(path));
        // One frame is two channels of two bytes, so 5512 frames make 22048 bytes.
        var dataBytes = frames * 4;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: a 44-byte header less 8 is 36, plus the
        // data.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        // The format block's 16 bytes follow in fixed order: PCM, channels, rate, bytes per
        // second, bytes per frame, bits per sample.
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)2);
        writer.Write(rate);
        writer.Write(rate * 4);
        writer.Write((short)4);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        for (var i = 0; i < frames; i++)
        {
            // Divided by 32768 these give 0.5 and -0.25, the values the decoding test expects.
            writer.Write((short)16384);
            writer.Write((short)-8192);
        }
        return path;
    }

    [Fact]
    public void A_wav_file_decodes_to_a_clip_with_its_length_channels_and_samples()
    {
        var clip = new RaylibAudioDecoder().Decode(WriteWav("shot.wav", 5512, 22050));

        Assert.NotNull(clip);
        Assert.Equal("shot", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        // 5512 / 22050 is 0.24998, which equals 0.25 at three decimals.
        Assert.Equal(0.25f, clip.Length, 3);
        Assert.Equal(0.5f, clip.Samples[0], 3);
        Assert.Equal(-0.25f, clip.Samples[1], 3);
    }

    [Fact]
    public void Missing_or_broken_files_give_no_clip_and_a_warning()
    {
        var broken = Path.Combine(_folder, "broken.ogg");
        File.WriteAllText(broken, "not a sound");
        var decoder = new RaylibAudioDecoder();

        Assert.Null(decoder.Decode(Path.Combine(_folder, "missing.wav")));
        Assert.Null(decoder.Decode(broken));
        // One warning for each of the two files, so neither fails silently nor reports twice.
        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Opening_audio_never_throws_and_a_fallback_says_so_once()
    {
        using var backend = AudioBackends.Open();
        var clip = ClipSynth.Tone("beep", 440f, 0.05f);
        backend.Start(1, clip, new VoiceMix(0f, 1f, 0f, false));
        backend.Update(1, new VoiceMix(0f, 1.5f, -1f, true));
        backend.Tick();
        backend.Stop(1);

        // Which backend opens depends on the machine, so both outcomes are accepted; only the
        // silent one must have warned, and it must have recorded the one started voice.
        if (backend is SilentAudioBackend silent)
        {
            Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("without sound"));
            Assert.Single(silent.Played);
        }
        else
        {
            Assert.IsType<RaylibAudioBackend>(backend);
        }
    }

    [Fact]
    public void The_silent_fallback_still_loads_clips_through_the_decoder()
    {
        using var backend = AudioBackends.Open(silent: true);
        Assert.Equal(0.25f, backend.LoadClip(WriteWav("a.wav", 11025, 44100))!.Length, 3);
    }
}
