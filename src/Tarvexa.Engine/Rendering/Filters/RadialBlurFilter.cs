namespace Tarvexa.Engine.Rendering;

/// <summary>Blurs the picture outward from a centre, as after a blast.</summary>
public sealed class RadialBlurFilter : CameraImageFilter
{
    /// <summary>How far the blur streaks, as a share of the distance from the centre (0.03 is strong).</summary>
    public float Intensity { get; set; } = 0.03f;

    /// <summary>The viewport point the blur streaks away from.</summary>
    public Vector2 Center { get; set; } = new(0.5f, 0.5f);
}
