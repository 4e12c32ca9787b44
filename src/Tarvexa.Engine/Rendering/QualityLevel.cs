namespace Tarvexa.Engine.Rendering;

/// <summary>The values one quality level restores when it is selected.</summary>
public sealed record QualityLevel(
    string Name,
    int VSyncCount,
    int AntiAliasing,
    float ShadowDistance,
    int ShadowCascades,
    ShadowResolution ShadowResolution,
    int PixelLightCount,
    float LodBias,
    int ParticleRaycastBudget,
    bool SoftParticles,
    bool RealtimeReflectionProbes,
    AnisotropicFiltering AnisotropicFiltering);
