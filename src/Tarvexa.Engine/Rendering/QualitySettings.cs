namespace Tarvexa.Engine.Rendering;

/// <summary>
/// Six quality levels, 0 (cheapest) to 5. Selecting a level restores all of its values; the current values
/// may then be lowered or raised one by one until the next selection. The desktop honours the vertical sync,
/// the pixel light count and the render scale; the other values are kept for the game to read back.
/// </summary>
public static class QualitySettings
{
    private static readonly QualityLevel[] Levels =
    [
        new("Very Low", 0, 0, 15f, 1, ShadowResolution.Low, 0, 0.3f, 4, false, false, AnisotropicFiltering.Disable),
        new("Low", 0, 0, 20f, 1, ShadowResolution.Low, 1, 0.4f, 16, false, false, AnisotropicFiltering.Disable),
        new("Medium", 1, 0, 40f, 1, ShadowResolution.Medium, 2, 0.7f, 64, false, false, AnisotropicFiltering.Enable),
        new("High", 1, 2, 70f, 2, ShadowResolution.Medium, 2, 1f, 256, true, true, AnisotropicFiltering.Enable),
        new("Very High", 1, 4, 150f, 2, ShadowResolution.High, 3, 1.5f, 1024, true, true, AnisotropicFiltering.ForceEnable),
        new("Ultra", 1, 4, 150f, 4, ShadowResolution.VeryHigh, 4, 2f, 4096, true, true, AnisotropicFiltering.ForceEnable),
    ];

    private static float _renderScale = 1f;

    static QualitySettings() => SetQualityLevel(Levels.Length - 1);

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Levels, level => level.Name);

    public static int Level { get; private set; }

    public static int VSyncCount { get; set; }
    public static int AntiAliasing { get; set; }
    public static float ShadowDistance { get; set; }
    public static int ShadowCascades { get; set; }
    public static ShadowResolution ShadowResolution { get; set; }
    public static int PixelLightCount { get; set; }
    public static float LodBias { get; set; }
    public static int ParticleRaycastBudget { get; set; }
    public static bool SoftParticles { get; set; }
    public static bool RealtimeReflectionProbes { get; set; }
    public static AnisotropicFiltering AnisotropicFiltering { get; set; }

    /// <summary>The share of the window's pixels the scene is drawn at (0.25 to 1); the picture is then stretched.</summary>
    public static float RenderScale
    {
        get => _renderScale;
        set => _renderScale = MathUtil.Clamp(value, 0.25f, 1f);
    }

    public static int GetQualityLevel() => Level;

    public static QualityLevel GetLevelValues(int index) => Levels[System.Math.Clamp(index, 0, Levels.Length - 1)];

    /// <summary>Selects a level (clamped to 0..5) and restores every value it holds.</summary>
    public static void SetQualityLevel(int index)
    {
        Level = System.Math.Clamp(index, 0, Levels.Length - 1);
        var level = Levels[Level];
        VSyncCount = level.VSyncCount;
        AntiAliasing = level.AntiAliasing;
        ShadowDistance = level.ShadowDistance;
        ShadowCascades = level.ShadowCascades;
        ShadowResolution = level.ShadowResolution;
        PixelLightCount = level.PixelLightCount;
        LodBias = level.LodBias;
        ParticleRaycastBudget = level.ParticleRaycastBudget;
        SoftParticles = level.SoftParticles;
        RealtimeReflectionProbes = level.RealtimeReflectionProbes;
        AnisotropicFiltering = level.AnisotropicFiltering;
    }
}
