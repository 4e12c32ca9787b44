namespace Tarvexa.Engine.Rendering;

/// <summary>Scene-wide light and sky: scene builders set them when they build.</summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; } = new(0.32f, 0.34f, 0.4f);
    public static Color SkyTopColor { get; set; } = new(0.25f, 0.42f, 0.68f);
    public static Color SkyHorizonColor { get; set; } = new(0.74f, 0.8f, 0.86f);
}
