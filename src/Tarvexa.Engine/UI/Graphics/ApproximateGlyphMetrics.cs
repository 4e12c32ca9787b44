using Tarvexa.Engine.Text;

namespace Tarvexa.Engine.UI;

/// <summary>Glyph widths without a font (headless runs): spaces and marks narrow, letters half an em.</summary>
public sealed class ApproximateGlyphMetrics : IGlyphMetrics
{
    public float Advance(int codePoint, float fontSize)
    {
        if (UnicodeText.IsZeroWidth(codePoint)) return 0f;
        if (codePoint < 0x10000 && char.GetUnicodeCategory((char)codePoint) is System.Globalization.UnicodeCategory.NonSpacingMark) return 0f;
        return codePoint == ' ' ? fontSize * 0.3f : fontSize * 0.5f;
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;
}
