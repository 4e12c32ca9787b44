using Raylib_cs;
using Tarvexa.Engine;

namespace Tarvexa.Desktop.UI;

/// <summary>
/// The textures fallback characters draw from: per fallback font, an atlas of the characters shown so
/// far, built again when a new one first shows. Needs an open window.
/// </summary>
internal sealed unsafe class FallbackAtlas(FallbackGlyphs glyphs) : IDisposable
{
    private sealed class Atlas
    {
        public Font Font;
        public bool Loaded;
        public readonly List<int> CodePoints = new();
        public readonly Dictionary<int, int> Index = new();
    }

    private readonly Dictionary<FallbackFont, Atlas> _atlases = new();

    /// <summary>The atlas and glyph index to draw the character from, or null when no font has it.</summary>
    public (Font Font, int Index)? Glyph(int codePoint)
    {
        if (glyphs.FontOf(codePoint) is not { } source) return null;
        if (!_atlases.TryGetValue(source, out var atlas)) _atlases[source] = atlas = new Atlas();
        if (!atlas.CodePoints.Contains(codePoint))
        {
            atlas.CodePoints.Add(codePoint);
            Build(source, atlas);
        }
        return atlas.Index.TryGetValue(codePoint, out var index) ? (atlas.Font, index) : null;
    }

    private static void Build(FallbackFont source, Atlas atlas)
    {
        Unload(atlas);
        var codePoints = atlas.CodePoints.ToArray();
        var font = Raylib.LoadFontFromMemory(Path.GetExtension(source.Path).ToLowerInvariant(), source.Data,
            FallbackGlyphs.RasterSize, codePoints, codePoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Warning($"Font '{source.Path}' could not be loaded for {codePoints.Length} fallback characters.");
            return;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        atlas.Font = font;
        atlas.Loaded = true;
        for (var i = 0; i < font.GlyphCount; i++) atlas.Index.TryAdd(font.Glyphs[i].Value, i);
    }

    private static void Unload(Atlas atlas)
    {
        if (atlas.Loaded) Raylib.UnloadFont(atlas.Font);
        atlas.Loaded = false;
        atlas.Index.Clear();
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) Unload(atlas);
        _atlases.Clear();
    }
}
