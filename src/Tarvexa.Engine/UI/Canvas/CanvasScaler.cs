namespace Tarvexa.Engine.UI;

public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Scales a canvas so that layouts authored for <see cref="ReferenceResolution"/> fit any screen:
/// by width, by height, or in between (<see cref="MatchWidthOrHeight"/> 0 = width, 1 = height,
/// interpolated logarithmically).
/// </summary>
[RequireComponent(typeof(Canvas))]
[DisallowMultipleComponent]
public sealed class CanvasScaler : Behaviour
{
    [field: Serialized] public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    [field: Serialized] public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);
    [field: Serialized] public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The scale of a constant-pixel-size canvas.</summary>
    [field: Serialized] public float ScaleFactor { get; set; } = 1f;

    public float ScaleFactorFor(Vector2 screen)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor > 0f ? ScaleFactor : 1f;
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, MathUtil.Lerp(logWidth, logHeight, MatchWidthOrHeight));
    }
}
