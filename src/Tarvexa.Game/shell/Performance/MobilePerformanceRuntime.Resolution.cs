using Tarvexa.Engine.Rendering;

namespace Tarvexa.Performance;

public static partial class MobilePerformanceRuntime
{
    /// <summary>Draws at the preset's share of the display's native size, in a full-screen window.</summary>
    public static void ApplyRenderResolution(int graphicLevel)
    {
        if (Screen.MainDisplay is not { NativeWidth: > 0, NativeHeight: > 0 } display) return;
        var landscape = Screen.Width >= Screen.Height;
        var (width, height) = CalculateTargetResolution(display.NativeWidth, display.NativeHeight, landscape, GetRenderScale(graphicLevel));
        if (Math.Abs(Screen.Width - width) <= 1 && Math.Abs(Screen.Height - height) <= 1) return;
        Screen.SetResolution(width, height, FullScreenMode.FullScreenWindow);
    }

    /// <summary>The native size scaled and rounded to even numbers, long side first in landscape.</summary>
    public static (int Width, int Height) CalculateTargetResolution(int nativeWidth, int nativeHeight, bool landscape, float renderScale)
    {
        var scale = Math.Clamp(renderScale, 0f, 1f);
        var longSide = RoundToEven(scale * Math.Max(nativeWidth, nativeHeight));
        var shortSide = RoundToEven(scale * Math.Min(nativeWidth, nativeHeight));
        return landscape ? (longSide, shortSide) : (shortSide, longSide);
    }

    /// <summary>The nearest even number (halves of it to the even pair), at least 2.</summary>
    public static int RoundToEven(float value)
    {
        var rounded = 2.0 * Math.Round(value / 2.0, MidpointRounding.ToEven);
        return double.IsFinite(rounded) && rounded >= 2 ? (int)Math.Min(rounded, int.MaxValue - 1) : 2;
    }
}
