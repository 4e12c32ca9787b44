using Tarvexa.Engine;
using Tarvexa.Engine.Text;

namespace Tarvexa.Desktop.UI;

/// <summary>
/// Finds a font for each character the UI font's preloaded glyphs lack (an emoji in a name, say): the
/// UI font's own file first, then the files fontconfig lists as having it. Reads advances without a
/// window, at one raster size scaled to the size asked, so headless runs lay such text out as the window does.
/// </summary>
public sealed class FallbackGlyphs
{
    /// <summary>The raster size fallback glyphs are read and drawn at.</summary>
    public const int RasterSize = 56;

    private readonly Func<int, IEnumerable<string>> _candidates;
    private readonly Dictionary<string, FallbackFont?> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<int, FallbackFont?> _fontOf = new();

    /// <param name="primaryPath">The UI font's file, tried first.</param>
    /// <param name="filesWithCharacter">The other font files that may have a character; fontconfig's answer by default.</param>
    public FallbackGlyphs(string primaryPath, Func<int, IReadOnlyList<string>>? filesWithCharacter = null)
    {
        var others = filesWithCharacter ?? FontLocator.FilesWithCharacter;
        _candidates = codePoint => others(codePoint).Prepend(primaryPath).Distinct(StringComparer.Ordinal);
    }

    /// <summary>The character's advance at the font size, or null when no font has it.</summary>
    public float? Advance(int codePoint, float fontSize) =>
        FontOf(codePoint) is { } font ? font.Advances[codePoint] * fontSize / RasterSize : null;

    /// <summary>The font that has the character, or null when none has it; looked up once per character.</summary>
    public FallbackFont? FontOf(int codePoint)
    {
        if (_fontOf.TryGetValue(codePoint, out var known)) return known;
        FallbackFont? found = null;
        foreach (var path in _candidates(codePoint))
        {
            var font = Open(path);
            if (font is null || !font.Probe(codePoint)) continue;
            found = font;
            break;
        }
        if (found is null) Log.Info($"No font has U+{codePoint:X4}; it draws as a box.");
        _fontOf[codePoint] = found;
        return found;
    }

    private FallbackFont? Open(string path)
    {
        if (_fonts.TryGetValue(path, out var open)) return open;
        FallbackFont? font = null;
        try
        {
            font = new FallbackFont(path, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font '{path}' can't be read: {e.Message}");
        }
        _fonts[path] = font;
        return font;
    }
}
