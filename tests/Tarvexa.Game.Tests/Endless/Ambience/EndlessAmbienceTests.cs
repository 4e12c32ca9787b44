/*
 * Covers the storm's flash counts, clip choice and bloom handling, and the frame rate and quality
 * settings applied by the mobile performance component. The storm tests share a helper that builds
 * a camera with a disabled bloom filter and a storm wired to it. The Android test replaces static
 * engine state, so it saves the old values first and restores them in a finally block.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Rendering;
using Tarvexa.Game.Tests.Shell;

namespace Tarvexa.Game.Tests.Endless.Ambience;

public sealed class EndlessAmbienceTests : GameTest
{
    [Theory]
    [InlineData(1, 3, 1, 3)]
    [InlineData(3, 1, 1, 3)]
    [InlineData(0, 9, 1, 3)]
    [InlineData(2, 2, 2, 2)]
    public void Flash_counts_are_ordered_and_held_to_one_to_three(int minimum, int maximum, int low, int high) =>
        Assert.Equal((low, high), EndlessStormAudio.FlashCountRange(minimum, maximum));

    /// <summary>
    /// The holder stays inactive until the bloom and clips are assigned, so the storm is first
    /// activated fully wired. The bloom starts disabled, which is the state the flash test expects
    /// to get back.
    /// </summary>
    private EndlessStormAudio Storm(int clips, out BloomFilter bloom)
    {
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        bloom = camera.AddComponent<BloomFilter>();
        bloom.Enabled = false;
        var holder = new GameObject("Storm");
        holder.SetActive(false);
        holder.AddComponent<AudioSource>();
        var storm = holder.AddComponent<EndlessStormAudio>();
        storm.stormBloom = bloom;
        storm.stormClips = Enumerable.Range(0, clips).Select(i => (AudioClip?)ClipSynth.Tone($"thunder {i}", 80f, 1.5f)).ToList();
        holder.SetActive(true);
        return storm;
    }

    [Fact]
    public void With_two_or_more_clips_the_same_clip_never_plays_twice_in_a_row()
    {
        var storm = Storm(3, out _);
        var played = new List<int>();
        // The chosen index is private, so it is read by reflection; renaming that field breaks
        // this test at run time, not at compile time.
        var field = typeof(EndlessStormAudio).GetField("lastClipIndex", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        for (var i = 0; i < 60; i++)
        {
            storm.PlayRandomStorm();
            played.Add((int)field.GetValue(storm)!);
        }
        // Pairs each play with the one after it; the distinct count below also requires that the
        // choice reaches all three clips rather than swinging between two.
        Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(3, played.Distinct().Count());
    }

    [Fact]
    public void Disabling_the_storm_during_a_flash_leaves_the_bloom_as_it_was()
    {
        var storm = Storm(1, out var bloom);
        // Equal bounds fix the count at three flashes, leaving no random choice in how many there
        // are.
        storm.minimumBloomFlashes = storm.maximumBloomFlashes = 3;
        storm.PlayRandomStorm();
        Assert.True(Host.StepUntil(() => bloom.Enabled, 100));

        storm.Enabled = false;

        Assert.False(bloom.Enabled);
    }

    [Theory]
    [InlineData(2048, 30)]
    [InlineData(8192, 60)]
    public void On_android_the_battle_runs_at_the_tier_s_frame_rate_and_leaving_restores_the_settings(int memoryMb, int frameRate)
    {
        using var shell = new ShellFixture(RuntimePlatform.Android);
        var device = DeviceInfo.Current;
        // Read after the shell fixture is built, so the values restored below are those in force
        // under the fixture, which is itself disposed after the finally block.
        var (frameRate0, level0, reuse0) = (Application.TargetFrameRate, QualitySettings.Level, Engine.Physics.Physics.ReuseCollisionCallbacks);
        DeviceInfo.Current = new FixedDeviceInfo(memoryMb, 4096, 8, "device", "phone");
        try
        {
            // The second visit repeats the checks from the state the first one left behind, so a
            // setting saved or restored wrongly on leaving can show up here.
            for (var visit = 0; visit < 2; visit++)
            {
                var budget = new GameObject("Budget").AddComponent<EndlessMobilePerformance>();
                Assert.Equal(frameRate, Application.TargetFrameRate);
                Assert.Equal(0, QualitySettings.VSyncCount);
                Assert.True(QualitySettings.ShadowDistance <= 20f);
                EngineObject.Destroy(budget.GameObject);
                Host.Step();
                Assert.Equal(frameRate, Application.TargetFrameRate);
            }
        }
        finally
        {
            DeviceInfo.Current = device;
            Application.TargetFrameRate = frameRate0;
            QualitySettings.SetQualityLevel(level0);
            Engine.Physics.Physics.ReuseCollisionCallbacks = reuse0;
        }
    }
}
