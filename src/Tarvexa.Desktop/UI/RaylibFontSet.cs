using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;

namespace Tarvexa.Desktop.UI;

/// <summary>
/// The UI font at a few raster sizes with the Latin, Arabic and Persian presentation-form glyphs.
/// Text draws from the smallest raster at least as large as asked, scaled down with trilinear
/// filtering, so Persian stays crisp from small labels to titles. Needs an open window; advances come
/// from <see cref="FontRasterMetrics"/>, the same numbers headless runs lay text out with. Characters
/// the preloaded glyphs lack draw from <see cref="Fallback"/>, or as a box when no font has them.
/// </summary>
public sealed unsafe class RaylibFontSet : IGlyphMetrics, IDisposable
{
    private readonly List<(Font Font, Dictionary<int, int> Glyphs)> _fonts = new();
    private readonly List<int> _sizes = new();
    private readonly IGlyphMetrics _metrics;
    private readonly bool _ownsFonts;

    private RaylibFontSet(bool ownsFonts, IGlyphMetrics metrics)
    {
        _ownsFonts = ownsFonts;
        _metrics = metrics;
        if (metrics is FontRasterMetrics raster) Fallback = new FallbackAtlas(raster.Fallback);
    }

    /// <summary>The atlases of characters the preloaded glyphs lack; none without a font file.</summary>
    internal FallbackAtlas? Fallback { get; }

    /// <summary>Loads the configured font file, or the one fontconfig finds; Raylib's built-in font when there is none.</summary>
    public static RaylibFontSet Load(string? configuredPath = null)
    {
        var path = FontLocator.Locate(configuredPath);
        var metrics = path is null ? null : FontRasterMetrics.Load(path);
        if (path is null || metrics is null)
        {
            Log.Warning("No font with Persian glyphs was found; Persian text will not show. Install fonts-dejavu-core or set a font file.");
            var fallback = new RaylibFontSet(ownsFonts: false, new ApproximateGlyphMetrics());
            fallback.Add(Raylib.GetFontDefault());
            return fallback;
        }
        var codePoints = GlyphSet.PersianCodePoints();
        var set = new RaylibFontSet(ownsFonts: true, metrics);
        foreach (var size in FontRasterMetrics.RasterSizes)
        {
            var font = Raylib.LoadFontEx(path, size, codePoints, codePoints.Length);
            if (!Raylib.IsFontValid(font))
            {
                Log.Warning($"Font '{path}' could not be loaded at {size} px.");
                continue;
            }
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            set.Add(font);
        }
        if (set._fonts.Count == 0) set.Add(Raylib.GetFontDefault());
        Log.Info($"UI font: {path}");
        return set;
    }

    private void Add(Font font)
    {
        var glyphs = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++) glyphs.TryAdd(font.Glyphs[i].Value, i);
        _fonts.Add((font, glyphs));
        _sizes.Add(font.BaseSize);
    }

    /// <summary>The raster to draw a size with, and its scale.</summary>
    internal (Font Font, Dictionary<int, int> Glyphs, float Scale) For(float fontSize)
    {
        var (index, scale) = FontRasterMetrics.RasterFor(fontSize, _sizes);
        return (_fonts[index].Font, _fonts[index].Glyphs, scale);
    }

    /// <summary>The glyph index of a code point, or -1 when the font has none (nothing is drawn).</summary>
    internal static int IndexOf(Dictionary<int, int> glyphs, int codePoint) => glyphs.TryGetValue(codePoint, out var index) ? index : -1;

    /// <summary>Where the character is drawn from; with Raylib's built-in font, its glyphs or the box.</summary>
    internal GlyphSource SourceOf(Dictionary<int, int> glyphs, int codePoint) =>
        _metrics is FontRasterMetrics raster ? raster.SourceOf(codePoint)
        : GlyphSources.IsInvisible(codePoint) ? GlyphSource.None
        : glyphs.ContainsKey(codePoint) ? GlyphSource.Own
        : GlyphSource.Box;

    public float Advance(int codePoint, float fontSize) => _metrics.Advance(codePoint, fontSize);

    public float LineHeight(float fontSize) => _metrics.LineHeight(fontSize);

    public void Dispose()
    {
        if (_ownsFonts)
            foreach (var (font, _) in _fonts) Raylib.UnloadFont(font);
        _fonts.Clear();
        Fallback?.Dispose();
    }
}
