/*
 * Pins down the arithmetic behind the mobile performance profile: device tier, caps per tier,
 * render scale and target resolution. The first class calls pure functions with plain numbers and
 * needs no engine setup. The second runs the whole ApplyForQuality call on a Linux shell with a
 * substituted device, to show that the tier is worked out there without any settings being
 * changed.
 */
using Tarvexa.Engine;
using Tarvexa.Performance;

namespace Tarvexa.Game.Tests.Shell;

public sealed class MobilePerformanceTierTests
{
    /// <summary>
    /// The limits are inclusive: 3072 MB of RAM, 1024 MB of GPU memory or 4 CPUs is enough for the
    /// low tier, and one more of each is not. Zero or less means not reported and is ignored, so a
    /// device that reports nothing is standard, while 512 MB of GPU memory alone makes it low.
    /// </summary>
    [Theory]
    [InlineData(3072, 2048, 8, MobilePerformanceTier.Low30)]
    [InlineData(8192, 1024, 8, MobilePerformanceTier.Low30)]
    [InlineData(8192, 4096, 4, MobilePerformanceTier.Low30)]
    [InlineData(3073, 1025, 5, MobilePerformanceTier.Standard60)]
    [InlineData(0, 0, 0, MobilePerformanceTier.Standard60)]
    [InlineData(-1, 0, 8, MobilePerformanceTier.Standard60)]
    [InlineData(0, 512, 0, MobilePerformanceTier.Low30)]
    public void Any_reported_value_at_or_under_its_threshold_makes_the_device_low(int ram, int gpu, int cpus, MobilePerformanceTier tier) =>
        Assert.Equal(tier, MobilePerformanceRuntime.DetermineTier(ram, gpu, cpus));

    /// <summary>
    /// The arguments are tier, frame rate, anti-aliasing cap and LOD bias cap.
    /// </summary>
    [Fact]
    public void Each_tier_has_its_frame_rate_and_caps()
    {
        Assert.Equal(new MobilePerformancePolicy(MobilePerformanceTier.Standard60, 60, 2, 1.5f),
            MobilePerformanceRuntime.GetPolicy(MobilePerformanceTier.Standard60));
        Assert.Equal(new MobilePerformancePolicy(MobilePerformanceTier.Low30, 30, 0, 1.0f),
            MobilePerformanceRuntime.GetPolicy(MobilePerformanceTier.Low30));
    }

    /// <summary>
    /// Level 4 shares the 0.80 of level 3 and does not fall between its neighbours.
    /// </summary>
    [Theory]
    [InlineData(0, 0.70f)]
    [InlineData(3, 0.80f)]
    [InlineData(5, 0.90f)]
    [InlineData(4, 0.80f)]
    public void The_render_scale_follows_the_preset(int level, float scale) =>
        Assert.Equal(scale, MobilePerformanceRuntime.GetRenderScale(level));

    /// <summary>
    /// The landscape flag decides which side becomes the width, whatever order the native sides
    /// come in: 2400 x 1080 with false at 0.80 gives 864 x 1920. For 1081 at 0.70 the product is
    /// 756.7, which becomes the even 756.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, false, 5, 972, 2160)]
    [InlineData(1080, 2400, true, 5, 2160, 972)]
    [InlineData(1080, 2400, false, 0, 756, 1680)]
    [InlineData(2400, 1080, false, 3, 864, 1920)]
    [InlineData(1081, 1081, true, 0, 756, 756)]
    public void Target_resolution_scales_the_native_size_to_even_sides(
        int nativeWidth, int nativeHeight, bool landscape, int level, int width, int height) =>
        Assert.Equal((width, height), MobilePerformanceRuntime.CalculateTargetResolution(
            nativeWidth, nativeHeight, landscape, MobilePerformanceRuntime.GetRenderScale(level)));

    /// <summary>
    /// Halve, round, then double: 757.1 gives 378.55, then 379, then 758. Results below 2 and
    /// values that are not finite end at 2, so a side is never zero.
    /// </summary>
    [Theory]
    [InlineData(864f, 864)]
    [InlineData(756.7f, 756)]
    [InlineData(757.1f, 758)]
    [InlineData(6f, 6)]
    [InlineData(5f, 4)] // 2.5 rounds to the even 2
    [InlineData(7f, 8)] // 3.5 rounds to the even 4
    [InlineData(0.4f, 2)]
    [InlineData(float.PositiveInfinity, 2)]
    [InlineData(float.NaN, 2)]
    public void Rounding_to_even_takes_the_nearest_even_number_and_at_least_two(float value, int expected) =>
        Assert.Equal(expected, MobilePerformanceRuntime.RoundToEven(value));

    /// <summary>
    /// A scale of -3 is clamped to 0, and both sides then rise to the minimum of 2.
    /// </summary>
    [Fact]
    public void Scales_outside_zero_to_one_are_clamped() =>
        Assert.Equal((2, 2), MobilePerformanceRuntime.CalculateTargetResolution(1080, 2400, true, -3f));
}

public sealed class MobilePerformanceApplyTests : IDisposable
{
    private readonly ShellFixture _fixture = new(RuntimePlatform.Linux);
    /// <summary>
    /// Remembered so that Dispose can undo the device that the test substitutes in this static
    /// property.
    /// </summary>
    private readonly IDeviceInfo _device = DeviceInfo.Current;

    public void Dispose()
    {
        DeviceInfo.Current = _device;
        _fixture.Dispose();
    }

    [Fact]
    public void Off_android_applying_a_preset_only_works_out_the_tier()
    {
        DeviceInfo.Current = new FixedDeviceInfo(2048, 0, 8, "id", "phone");
        // A marker value: if the low tier's 30 were applied off Android, the check at the end
        // would see it. The 2048 MB device still has to yield the low tier, even with preset 5.
        Application.TargetFrameRate = -1;

        var policy = MobilePerformanceRuntime.ApplyForQuality(5);

        Assert.Equal(MobilePerformanceTier.Low30, policy.Tier);
        Assert.Equal(30, policy.TargetFrameRate);
        Assert.Equal(MobilePerformanceTier.Low30, MobilePerformanceRuntime.CurrentTier);
        Assert.Equal(-1, Application.TargetFrameRate);
        Assert.False(_fixture.LogSink.Contains("performance profile"));
    }
}
