using Raylib_cs;

namespace Tarvexa.Desktop.UI;

/// <summary>One font file that fallback characters come from, with the advances of those found in it.</summary>
public sealed unsafe class FallbackFont(string path, byte[] data)
{
    public string Path { get; } = path;

    public byte[] Data { get; } = data;

    /// <summary>Advances at <see cref="FallbackGlyphs.RasterSize"/> of the characters found in this font.</summary>
    public Dictionary<int, float> Advances { get; } = new();

    /// <summary>Whether the font draws the character (an empty glyph counts as missing); remembers its advance.</summary>
    internal bool Probe(int codePoint)
    {
        fixed (byte* bytes = Data)
        {
            var glyphs = Raylib.LoadFontData(bytes, Data.Length, FallbackGlyphs.RasterSize, &codePoint, 1, FontType.Default);
            if (glyphs == null) return false;
            var glyph = glyphs[0];
            var drawn = glyph.Image.Width > 0;
            if (drawn) Advances[codePoint] = glyph.AdvanceX == 0 ? glyph.Image.Width : glyph.AdvanceX;
            Raylib.UnloadFontData(glyphs, 1);
            return drawn;
        }
    }
}
