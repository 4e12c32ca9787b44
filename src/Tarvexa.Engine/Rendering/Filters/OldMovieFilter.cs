namespace Tarvexa.Engine.Rendering;

/// <summary>An old film look: sepia tones, grain, flicker, scratches and a dark vignette.</summary>
public sealed class OldMovieFilter : CameraImageFilter
{
    /// <summary>How far the colours go to sepia, 0..1.</summary>
    public float Sepia { get; set; } = 0.85f;
    public float Grain { get; set; } = 0.12f;
    public float Flicker { get; set; } = 0.06f;
    public float Scratches { get; set; } = 0.4f;
    public float Vignette { get; set; } = 0.6f;
}
