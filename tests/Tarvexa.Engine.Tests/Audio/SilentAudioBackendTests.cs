/*
 * Checks that the silent backend's history of starts stays bounded, keeps the latest ones and
 * allocates nothing once warmed up.
 */
using Tarvexa.Engine.Audio;

namespace Tarvexa.Engine.Tests.Audio;

public class SilentAudioBackendTests
{
    [Fact]
    public void A_long_run_keeps_only_the_latest_starts_and_stops_growing()
    {
        var backend = new SilentAudioBackend();
        // Built up front, so that making clips does not count towards the allocations measured
        // below.
        var clips = Enumerable.Range(0, 10 * SilentAudioBackend.PlayedHistory).Select(i => ClipSynth.Tone($"c{i}", 440f, 0.01f)).ToArray();
        // Warm-up: the backend's buffers grow to their full size before the measuring starts.
        for (var i = 0; i < 3 * SilentAudioBackend.PlayedHistory; i++) backend.Start(i, clips[i], default);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 3 * SilentAudioBackend.PlayedHistory; i < clips.Length; i++)
        {
            backend.Start(i, clips[i], default);
            backend.Stop(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.InRange(backend.Played.Count, SilentAudioBackend.PlayedHistory, 2 * SilentAudioBackend.PlayedHistory);
        Assert.Same(clips[^1], backend.Played[^1].Clip);
        // The oldest entry lies exactly Count clips from the end, so the history reaches back
        // without a gap in its count.
        Assert.Same(clips[^backend.Played.Count], backend.Played[0].Clip);
    }
}
