using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Text;

namespace Tarvexa.Desktop.UI;

/// <summary>
/// The UI font at a few raster sizes with the Latin, Arabic and Persian presentation-form glyphs.
/// Text draws from the smallest raster at least as large as asked, scaled down with trilinear
/// filtering, so Persian stays crisp from small labels to titles. Needs an open window.
/// </summary>
public sealed unsafe class RaylibFontSet : IGlyphMetrics, IDisposable
{
    private static readonly int[] RasterSizes = [24, 36, 56, 88];

    private readonly List<(Font Font, Dictionary<int, int> Glyphs)> _fonts = new();
    private readonly bool _ownsFonts;

    private RaylibFontSet(bool ownsFonts) => _ownsFonts = ownsFonts;

    /// <summary>Line box height as a multiple of the font size (room for Persian ascenders and descenders).</summary>
    public const float LineHeightFactor = 1.4f;

    /// <summary>Loads the configured font file, or the one fontconfig finds; Raylib's built-in font when there is none.</summary>
    public static RaylibFontSet Load(string? configuredPath = null)
    {
        var path = FontLocator.Locate(configuredPath);
        if (path is null)
        {
            Log.Warning("No font with Persian glyphs was found; Persian text will not show. Install fonts-dejavu-core or set a font file.");
            var fallback = new RaylibFontSet(ownsFonts: false);
            fallback.Add(Raylib.GetFontDefault());
            return fallback;
        }
        var codePoints = GlyphSet.PersianCodePoints();
        var set = new RaylibFontSet(ownsFonts: true);
        foreach (var size in RasterSizes)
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
    }

    /// <summary>The raster to draw a size with, and its scale.</summary>
    internal (Font Font, Dictionary<int, int> Glyphs, float Scale) For(float fontSize)
    {
        var chosen = _fonts[^1];
        foreach (var entry in _fonts)
        {
            if (entry.Font.BaseSize < fontSize) continue;
            chosen = entry;
            break;
        }
        return (chosen.Font, chosen.Glyphs, fontSize / chosen.Font.BaseSize);
    }

    /// <summary>The glyph index of a code point, or -1 when the font has none (nothing is drawn).</summary>
    internal static int IndexOf(Dictionary<int, int> glyphs, int codePoint) => glyphs.TryGetValue(codePoint, out var index) ? index : -1;

    public float Advance(int codePoint, float fontSize)
    {
        if (codePoint is 0x200B or 0x200C or 0x200D or 0x200E or 0x200F) return 0f;
        var (font, glyphs, scale) = For(fontSize);
        var index = IndexOf(glyphs, codePoint);
        if (index < 0) index = IndexOf(glyphs, '?');
        if (index < 0) return fontSize * 0.5f;
        var advance = font.Glyphs[index].AdvanceX;
        return (advance == 0 ? font.Recs[index].Width : advance) * scale;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    public void Dispose()
    {
        if (_ownsFonts)
            foreach (var (font, _) in _fonts) Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
