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
    private SequenceHandle bloomFlashRoutine;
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
        if (clips.Count >= 2 && index == lastClipIndex) index = (index + GameRandom.Range(0, clips.Count - 1) + 1) % clips.Count;
        lastClipIndex = index;
        var clip = clips[index];
        if (clip is null) return;
        audioSource!.PlayOneShot(clip, 1f);
        StartBloomFlashes(clip.Length);
    }

    private void StartBloomFlashes(float clipLength)
    {
        StopBloomFlashes();
        if (!stormBloom) return;
        bloomEnabledBeforeFlash = stormBloom!.Enabled;
        bloomStateCaptured = true;
        bloomFlashRoutine = StartSequence(FlashBloom(clipLength));
    }

    private IEnumerator FlashBloom(float clipLength)
    {
        var (low, high) = FlashCountRange(minimumBloomFlashes, maximumBloomFlashes);
        var count = GameRandom.Range(low, high + 1);
        var flashTime = MathF.Max(0.01f, bloomFlashDuration);
        var gap = MathF.Max(0f, bloomFlashGap);
        var spacing = MathF.Max(0f, clipLength) / (count + 1);

        for (var i = 0; i < count; i++)
        {
            var delay = spacing > 0f ? MathF.Max(0.02f, spacing + GameRandom.Range(-0.35f * spacing, 0.35f * spacing)) : gap;
            yield return wait.For(delay);
            if (!IsActiveAndEnabled || !stormBloom)
            {
                RestoreBloom();
                yield break;
            }
            stormBloom!.Enabled = true;
            yield return wait.For(flashTime);
            if (stormBloom) stormBloom!.Enabled = false;
            if (i + 1 < count && gap > 0f) yield return wait.For(gap);
        }
        RestoreBloom();
        bloomFlashRoutine = default;
    }

    /// <summary>The two counts put in order and held to 1..3.</summary>
    public static (int Low, int High) FlashCountRange(int minimum, int maximum)
    {
        var low = Math.Clamp(Math.Min(minimum, maximum), 1, 3);
        return (low, Math.Clamp(Math.Max(minimum, maximum), low, 3));
    }

    private void StopBloomFlashes()
    {
        if (bloomFlashRoutine.IsRunning) StopSequence(bloomFlashRoutine);
        bloomFlashRoutine = default;
        RestoreBloom();
    }

    private void RestoreBloom()
    {
        if (!bloomStateCaptured) return;
        if (stormBloom) stormBloom!.Enabled = bloomEnabledBeforeFlash;
        bloomStateCaptured = false;
    }
}
