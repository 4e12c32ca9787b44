using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>How the aim telegraph looks at a readiness: line and ring colours and widths, with the pulse.</summary>
public readonly record struct EndlessTelegraphLook(
    Color LineStartColor,
    Color LineEndColor,
    float LineStartWidth,
    float LineEndWidth,
    Color RingStartColor,
    Color RingEndColor,
    float RingWidth)
{
    /// <param name="readiness">0 searching to 1 locked; clamped.</param>
    /// <param name="pulsePhase">Scaled time times the pulse speed, in radians.</param>
    public static EndlessTelegraphLook At(float readiness, float pulsePhase, Color searchingColor, Color lockedColor,
        float minimumWidth, float maximumWidth)
    {
        readiness = MathUtil.Clamp01(readiness);
        var pulse = 0.84f + 0.16f * MathF.Sin(pulsePhase);
        var tint = new Color(
            MathUtil.Lerp(searchingColor.R, lockedColor.R, readiness),
            MathUtil.Lerp(searchingColor.G, lockedColor.G, readiness),
            MathUtil.Lerp(searchingColor.B, lockedColor.B, readiness));
        var lineAlpha = (0.07f + 0.61f * readiness) * pulse;
        var ringAlpha = (0.08f + 0.7f * readiness) * pulse;
        var width = MathUtil.Lerp(minimumWidth, maximumWidth, readiness);
        return new EndlessTelegraphLook(
            WithAlpha(tint, lineAlpha), WithAlpha(tint, lineAlpha * 0.28f), width, width * 0.3f,
            WithAlpha(tint, ringAlpha), WithAlpha(tint, ringAlpha * 0.8f),
            MathUtil.Lerp(0.8f * minimumWidth, 0.8f * maximumWidth, readiness));
    }

    /// <summary>The ring's scale for its distance from the camera, from the near radius to the far radius.</summary>
    public static float RingScale(float distance, float minimumRadius, float maximumRadius, float minimumDistance, float maximumDistance)
    {
        var near = MathF.Min(minimumDistance, maximumDistance);
        var far = MathF.Max(minimumDistance, maximumDistance);
        var t = far == near ? 0f : MathUtil.Clamp01((distance - near) / (far - near));
        return MathUtil.Lerp(minimumRadius, maximumRadius, t);
    }

    private static Color WithAlpha(Color color, float alpha) => new(color.R, color.G, color.B, alpha);
}
