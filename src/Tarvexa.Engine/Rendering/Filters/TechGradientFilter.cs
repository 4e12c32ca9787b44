namespace Tarvexa.Engine.Rendering;

/// <summary>A tinted sensor look: the picture's brightness mapped onto a two-colour gradient, with scan lines.</summary>
public sealed class TechGradientFilter : CameraImageFilter
{
    public Color DarkColor { get; set; } = new(0.02f, 0.08f, 0.12f);
    public Color BrightColor { get; set; } = new(0.55f, 1f, 0.8f);

    /// <summary>How much of the gradient replaces the picture, 0..1.</summary>
    public float Strength { get; set; } = 0.85f;

    public float ScanLines { get; set; } = 0.15f;
}
