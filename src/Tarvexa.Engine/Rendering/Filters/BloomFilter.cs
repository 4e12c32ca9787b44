namespace Tarvexa.Engine.Rendering;

/// <summary>A glow around bright parts of the picture.</summary>
public sealed class BloomFilter : CameraImageFilter
{
    /// <summary>Brightness (0..1) above which the picture glows.</summary>
    public float Threshold { get; set; } = 0.6f;

    public float Intensity { get; set; } = 1.5f;

    /// <summary>How far the glow spreads, in pixels of a 720-pixel-high screen.</summary>
    public float Radius { get; set; } = 6f;
}
