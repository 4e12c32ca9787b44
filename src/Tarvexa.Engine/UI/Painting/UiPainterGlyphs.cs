/*
 * Adapts one colour to the painter's per-glyph call by repeating it for each code point, on the
 * stack up to 256 and on the heap beyond.
 */
namespace Tarvexa.Engine.UI;

public static class UiPainterGlyphs
{
    /// <summary>Draws a run of glyphs all in one colour.</summary>
    public static void DrawGlyphs(this IUiPainter painter, ReadOnlySpan<int> codePoints, Color color, Vector2 position, float fontSize)
    {
        Span<Color> colors = codePoints.Length <= 256 ? stackalloc Color[codePoints.Length] : new Color[codePoints.Length];
        colors.Fill(color);
        painter.DrawGlyphs(codePoints, colors, position, fontSize);
    }
}
