namespace Tarvexa.Engine.Rendering;

/// <summary>Ordered from the cheapest to the finest.</summary>
public enum ShadowResolution
{
    Low,
    Medium,
    High,
    VeryHigh,
}
