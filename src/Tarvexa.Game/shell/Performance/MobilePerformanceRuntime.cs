using Tarvexa.Engine;

namespace Tarvexa.Performance;

/// <summary>
/// Sorts an Android device into a frame-rate tier and caps the rendering cost of the graphics preset for it.
/// Elsewhere only the tier is worked out.
/// </summary>
public static partial class MobilePerformanceRuntime
{
    public const int LowTierSystemMemoryMb = 3072;
    public const int LowTierGraphicsMemoryMb = 1024;
    public const int LowTierProcessorCount = 4;

    private static readonly MobilePerformancePolicy Standard60Policy = new(MobilePerformanceTier.Standard60, 60, 2, 1.5f);
    private static readonly MobilePerformancePolicy Low30Policy = new(MobilePerformanceTier.Low30, 30, 0, 1.0f);

    public static MobilePerformanceTier CurrentTier { get; private set; }

    /// <summary>True once the caps have been applied on Android.</summary>
    public static bool IsApplied { get; private set; }

    /// <summary>Low30 when any reported value (above 0) is at or under its threshold.</summary>
    public static MobilePerformanceTier DetermineTier(int systemMemoryMb, int graphicsMemoryMb, int processorCount) =>
        IsKnownAndAtMost(systemMemoryMb, LowTierSystemMemoryMb)
        || IsKnownAndAtMost(graphicsMemoryMb, LowTierGraphicsMemoryMb)
        || IsKnownAndAtMost(processorCount, LowTierProcessorCount)
            ? MobilePerformanceTier.Low30
            : MobilePerformanceTier.Standard60;

    public static bool IsKnownAndAtMost(int value, int maximum) => value > 0 && value <= maximum;

    public static MobilePerformancePolicy GetPolicy(MobilePerformanceTier tier) =>
        tier == MobilePerformanceTier.Low30 ? Low30Policy : Standard60Policy;

    public static float GetRenderScale(int graphicLevel) =>
        graphicLevel switch
        {
            (int)GraphicLevel.Low => 0.70f,
            (int)GraphicLevel.High => 0.90f,
            _ => 0.80f,
        };

    public static bool ShouldApply(RuntimePlatform platform) => platform == RuntimePlatform.Android;

    /// <summary>Works out the device tier and returns its policy; the endless scene reads its frame rate.</summary>
    public static MobilePerformancePolicy ApplyForQuality(int graphicLevel)
    {
        CurrentTier = DetermineTier(DeviceInfo.SystemMemoryMB, DeviceInfo.GraphicsMemoryMB, DeviceInfo.ProcessorCount);
        return GetPolicy(CurrentTier);
    }
}
