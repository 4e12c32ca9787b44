using Raylib_cs;

namespace Tarvexa.Desktop.UI;

/// <summary>The hollow box drawn for a character that no font has, like a font's own missing-glyph sign.</summary>
internal static class MissingGlyphBox
{
    public static float Advance(float fontSize) => fontSize * 0.6f;

    /// <summary>Draws the box in the pen cell at x, with the em box of the line starting at top.</summary>
    public static void Draw(float x, float top, float fontSize, Color color)
    {
        var width = fontSize * 0.42f;
        var thickness = MathF.Max(1f, fontSize * 0.06f);
        var box = new Rectangle(x + (Advance(fontSize) - width) * 0.5f, top + fontSize * 0.15f, width, fontSize * 0.64f);
        Raylib.DrawRectangleLinesEx(box, thickness, color);
    }
}
