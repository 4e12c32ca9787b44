using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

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

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void InitializeBeforeSceneLoad() => Initialize();

    /// <summary>On Android: trims every chapter-8 scene as it loads and applies the stored preset with the caps.</summary>
    public static void Initialize()
    {
        if (!ShouldApply(Application.Platform)) return;
        SceneManager.SceneLoaded -= HandleSceneLoaded;
        SceneManager.SceneLoaded += HandleSceneLoaded;
        var level = new AppSettingDataAccess().LoadGraphicSetting();
        QualitySettings.SetQualityLevel(level);
        ApplyForQuality(level);
    }

    /// <summary>
    /// Works out the device tier and returns its policy (the endless scene reads its frame rate); on Android it also
    /// lays the tier's caps over the current quality values. Caps only lower values, so applying twice changes nothing more.
    /// </summary>
    public static MobilePerformancePolicy ApplyForQuality(int graphicLevel)
    {
        int systemMemory = DeviceInfo.SystemMemoryMB, graphicsMemory = DeviceInfo.GraphicsMemoryMB, processors = DeviceInfo.ProcessorCount;
        CurrentTier = DetermineTier(systemMemory, graphicsMemory, processors);
        var policy = GetPolicy(CurrentTier);
        if (!ShouldApply(Application.Platform)) return policy;

        ApplyCaps(policy);
        ApplyRenderResolution(graphicLevel);
        if (GameRuntime.Current is not null) OptimizeChapter8Scene(SceneManager.ActiveScene);
        IsApplied = true;

        if (Application.IsDevelopmentBuild)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture,
                "Android performance profile: {0}, {1} FPS, quality {2}, render scale {3:P0}, RAM {4} MB, GPU memory {5} MB, CPUs {6}.",
                policy.Tier, policy.TargetFrameRate, (GraphicLevel)graphicLevel, GetRenderScale(graphicLevel),
                systemMemory, graphicsMemory, processors));
        }
        return policy;
    }

    private static void ApplyCaps(MobilePerformancePolicy policy)
    {
        Application.TargetFrameRate = policy.TargetFrameRate;
        QualitySettings.VSyncCount = 0;
        QualitySettings.ShadowDistance = Math.Min(QualitySettings.ShadowDistance, 20f);
        QualitySettings.ShadowCascades = Math.Min(QualitySettings.ShadowCascades, 2);
        if (QualitySettings.ShadowResolution > ShadowResolution.Medium) QualitySettings.ShadowResolution = ShadowResolution.Medium;
        QualitySettings.PixelLightCount = Math.Min(QualitySettings.PixelLightCount, 2);
        QualitySettings.AntiAliasing = Math.Min(QualitySettings.AntiAliasing, policy.MaximumAntiAliasing);
        QualitySettings.LodBias = Math.Min(QualitySettings.LodBias, policy.MaximumLodBias);
        QualitySettings.ParticleRaycastBudget = Math.Min(QualitySettings.ParticleRaycastBudget, 64);
        QualitySettings.SoftParticles = false;
        QualitySettings.RealtimeReflectionProbes = false;
        if (policy.Tier == MobilePerformanceTier.Low30 && QualitySettings.AnisotropicFiltering == AnisotropicFiltering.ForceEnable)
            QualitySettings.AnisotropicFiltering = AnisotropicFiltering.Enable;
        Physics.ReuseCollisionCallbacks = true;
    }
}
