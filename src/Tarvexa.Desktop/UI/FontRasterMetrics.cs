using Raylib_cs;
using Tarvexa.Engine.Text;

namespace Tarvexa.Desktop.UI;

/// <summary>
/// The advances of the UI font at its raster sizes, read from the font file without a window, so
/// headless runs lay text out exactly as the window draws it. Characters the file's preloaded glyphs
/// lack measure as their <see cref="FallbackGlyphs"/> glyph, or as the missing-glyph box.
/// </summary>
public sealed unsafe class FontRasterMetrics : IGlyphMetrics
{
    /// <summary>The raster sizes the UI font is loaded at; text uses the smallest at least as large as asked.</summary>
    public static readonly int[] RasterSizes = [24, 36, 56, 88];

    /// <summary>Line box height as a multiple of the font size (room for Persian ascenders and descenders).</summary>
    public const float LineHeightFactor = 1.4f;

    private readonly int[] _sizes;
    private readonly Dictionary<int, float>[] _advances;

    private FontRasterMetrics(List<(int Size, Dictionary<int, float> Advances)> rasters, FallbackGlyphs fallback)
    {
        _sizes = rasters.Select(r => r.Size).ToArray();
        _advances = rasters.Select(r => r.Advances).ToArray();
        Fallback = fallback;
    }

    /// <summary>Where the characters the preloaded glyphs lack come from.</summary>
    public FallbackGlyphs Fallback { get; }

    /// <summary>Where the character is drawn from: the file's preloaded glyphs, a fallback font or the box.</summary>
    public GlyphSource SourceOf(int codePoint) =>
        GlyphSources.IsInvisible(codePoint) ? GlyphSource.None
        : _advances[^1].ContainsKey(codePoint) ? GlyphSource.Own
        : Fallback.FontOf(codePoint) is not null ? GlyphSource.Fallback
        : GlyphSource.Box;

    /// <summary>Reads the font file's glyphs at every raster size; null when it has none readable.</summary>
    public static FontRasterMetrics? Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codePoints = GlyphSet.PersianCodePoints();
        var rasters = new List<(int, Dictionary<int, float>)>();
        fixed (byte* bytes = data)
        fixed (int* points = codePoints)
        {
            foreach (var size in RasterSizes)
            {
                var glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codePoints.Length, FontType.Default);
                if (glyphs == null) continue;
                var advances = new Dictionary<int, float>(codePoints.Length);
                for (var i = 0; i < codePoints.Length; i++)
                {
                    var glyph = glyphs[i];
                    if (glyph.Image.Width == 0 && glyph.AdvanceX == 0) continue; // not in the font
                    advances.TryAdd(glyph.Value, glyph.AdvanceX == 0 ? glyph.Image.Width : glyph.AdvanceX);
                }
                Raylib.UnloadFontData(glyphs, codePoints.Length);
                rasters.Add((size, advances));
            }
        }
        return rasters.Count == 0 ? null : new FontRasterMetrics(rasters, new FallbackGlyphs(path));
    }

    /// <summary>The index of the raster a size draws from, and its scale.</summary>
    public static (int Index, float Scale) RasterFor(float fontSize, IReadOnlyList<int> sizes)
    {
        var index = sizes.Count - 1;
        for (var i = 0; i < sizes.Count; i++)
        {
            if (sizes[i] < fontSize) continue;
            index = i;
            break;
        }
        return (index, fontSize / sizes[index]);
    }

    public float Advance(int codePoint, float fontSize)
    {
        if (UnicodeText.IsZeroWidth(codePoint)) return 0f;
        var (index, scale) = RasterFor(fontSize, _sizes);
        if (_advances[index].TryGetValue(codePoint, out var advance)) return advance * scale;
        return Fallback.Advance(codePoint, fontSize) ?? MissingGlyphBox.Advance(fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
