/*
 * Plays random thunder clips at random intervals and flickers a bloom filter during each one. A
 * sequence, StormLoop, does the waiting and calls PlayRandomStorm, which starts the clip and hands
 * its length to StartBloomFlashes. From there OnUpdate drives the flashes as a small state machine
 * on one timer, moving through Dark, Lit and Gap until flashesLeft runs out. The filter's own
 * enabled state is captured before the first flash and put back after the last one, or when the
 * component is disabled.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

/// <summary>Thunder every 1 to 15 seconds, each clip lit by one to three short bloom flashes.</summary>
public sealed class EndlessStormAudio : Behaviour
{
    // One kept wait for every pause of this component's sequences.
    private readonly WaitForSeconds wait = new(0f);

    public AudioSource? audioSource;
    public List<AudioClip?>? stormClips = new();
    public BloomFilter? stormBloom;
    public float minimumInterval = 1f;
    public float maximumInterval = 15f;
    public int minimumBloomFlashes = 1;
    public int maximumBloomFlashes = 3;
    public float bloomFlashDuration = 0.08f;
    public float bloomFlashGap = 0.12f;

    private SequenceHandle stormRoutine;
    private ScaledTimer bloomFlashRoutine;
    private BloomPhase bloomPhase;
    private int flashesLeft;
    private float flashSpacing;
    private int lastClipIndex = -1;
    private bool bloomStateCaptured;
    private bool bloomEnabledBeforeFlash;

    protected override void OnCreated()
    {
        if (!audioSource) audioSource = GetComponent<AudioSource>();
        if (!audioSource) return;
        audioSource!.PlayOnAwake = false;
        audioSource.Loop = false;
        audioSource.SpatialBlend = 0f;
        audioSource.Volume = 1f;
    }

    protected override void OnEnabled() => StartStormLoop();

    /// <summary>
    /// Tries again for a source or clips assigned after enabling; if the loop already runs, the
    /// call does nothing.
    /// </summary>
    protected override void OnStart() => StartStormLoop();

    protected override void OnDisabled()
    {
        if (stormRoutine.IsRunning) StopSequence(stormRoutine);
        stormRoutine = default;
        StopBloomFlashes();
    }

    private void StartStormLoop()
    {
        if (stormRoutine.IsRunning || !audioSource || stormClips is not { Count: > 0 }) return;
        stormRoutine = StartSequence(StormLoop());
    }

    private IEnumerator StormLoop()
    {
        while (true)
        {
            // The limits are read anew each round, so changes apply from the next wait. A maximum
            // below the minimum is lifted to it: 5 and 2 give a wait of exactly 5 seconds.
            var low = MathF.Max(0f, minimumInterval);
            yield return wait.For(GameRandom.Range(low, MathF.Max(low, maximumInterval)));
            if (!IsActiveAndEnabled) yield break;
            PlayRandomStorm();
        }
    }

    /// <summary>A random clip, never the last one twice in a row when there are two or more.</summary>
    public void PlayRandomStorm()
    {
        if (!audioSource || stormClips is not { Count: > 0 } clips) return;
        var index = GameRandom.Range(0, clips.Count);
        // A repeat is moved on by 1 to Count - 1 places, which can't land on itself: with four
        // clips and index 2 drawn again, the result is 3, 0 or 1.
        if (clips.Count >= 2 && index == lastClipIndex) index = (index + GameRandom.Range(0, clips.Count - 1) + 1) % clips.Count;
        // Stored before the null check, so an empty slot passes as a silent strike and still
        // counts as the last pick.
        lastClipIndex = index;
        var clip = clips[index];
        if (clip is null) return;
        audioSource!.PlayOneShot(clip, 1f);
        StartBloomFlashes(clip.Length);
    }

    private void StartBloomFlashes(float clipLength)
    {
        // Ending the earlier flashes first puts the filter back, so the state captured below is
        // its own and not that of a half-finished flash.
        StopBloomFlashes();
        if (!stormBloom) return;
        bloomEnabledBeforeFlash = stormBloom!.Enabled;
        bloomStateCaptured = true;
        var (low, high) = FlashCountRange(minimumBloomFlashes, maximumBloomFlashes);
        flashesLeft = GameRandom.Range(low, high + 1);
        // Splits the clip into one more part than there are flashes: 6 seconds with 2 flashes
        // gives a spacing of 2 seconds.
        flashSpacing = MathF.Max(0f, clipLength) / (flashesLeft + 1);
        WaitForNextFlash();
    }

    // The flashes of a clip: dark until the next flash, lit for the flash, then a gap before the next one's wait.
    protected override void OnUpdate()
    {
        if (!bloomFlashRoutine.Ended()) return;
        if (!stormBloom)
        {
            RestoreBloom();
            return;
        }
        switch (bloomPhase)
        {
            case BloomPhase.Dark:
                stormBloom!.Enabled = true;
                bloomPhase = BloomPhase.Lit;
                bloomFlashRoutine.Start(MathF.Max(0.01f, bloomFlashDuration));
                break;
            case BloomPhase.Lit:
                stormBloom!.Enabled = false;
                // The last flash restores the captured state and starts no timer, which ends the
                // run.
                if (--flashesLeft <= 0) RestoreBloom();
                else if (bloomFlashGap > 0f)
                {
                    bloomPhase = BloomPhase.Gap;
                    bloomFlashRoutine.Start(bloomFlashGap);
                }
                else WaitForNextFlash();
                break;
            case BloomPhase.Gap:
                WaitForNextFlash();
                break;
        }
    }

    private void WaitForNextFlash()
    {
        bloomPhase = BloomPhase.Dark;
        var spacing = flashSpacing;
        // The wait varies by 35 percent either way, so a spacing of 2 seconds gives 1.3 to 2.7. A
        // clip of zero length has no spacing and falls back on the gap.
        bloomFlashRoutine.Start(spacing > 0f
            ? MathF.Max(0.02f, spacing + GameRandom.Range(-0.35f * spacing, 0.35f * spacing))
            : MathF.Max(0f, bloomFlashGap));
    }

    /// <summary>The two counts put in order and held to 1..3.</summary>
    public static (int Low, int High) FlashCountRange(int minimum, int maximum)
    {
        // Swapped or outlying counts are accepted: 5 and 2 give 2 to 3, and 0 and 0 give 1 to 1.
        var low = Math.Clamp(Math.Min(minimum, maximum), 1, 3);
        return (low, Math.Clamp(Math.Max(minimum, maximum), low, 3));
    }

    private void StopBloomFlashes()
    {
        bloomFlashRoutine.Stop();
        RestoreBloom();
    }

    private void RestoreBloom()
    {
        // Makes repeated calls harmless; without the flag, a call before any capture would switch
        // the filter off.
        if (!bloomStateCaptured) return;
        if (stormBloom) stormBloom!.Enabled = bloomEnabledBeforeFlash;
        bloomStateCaptured = false;
    }

    private enum BloomPhase
    {
        Dark,
        Lit,
        Gap,
    }
}
