namespace Tarvexa.Performance;

/// <summary>What a device tier allows: its frame rate and the caps laid over the graphics preset.</summary>
public readonly record struct MobilePerformancePolicy(
    MobilePerformanceTier Tier,
    int TargetFrameRate,
    int MaximumAntiAliasing,
    float MaximumLodBias);
