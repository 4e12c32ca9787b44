using System.Text;
using Tarvexa.Engine.Text;

namespace Tarvexa.Desktop.UI;

/// <summary>Where a character's picture comes from when a line is drawn.</summary>
public enum GlyphSource
{
    /// <summary>Nothing to draw: a space or an invisible formatting character.</summary>
    None,

    /// <summary>The UI font's preloaded glyphs.</summary>
    Own,

    /// <summary>Another font that has it (<see cref="FallbackGlyphs"/>).</summary>
    Fallback,

    /// <summary>No font has it: the missing-glyph box.</summary>
    Box,
}

internal static class GlyphSources
{
    public static bool IsInvisible(int codePoint) =>
        UnicodeText.IsZeroWidth(codePoint) || (Rune.IsValid(codePoint) && Rune.IsWhiteSpace(new Rune(codePoint)));
}
