using Raylib_cs;

namespace Tarvexa.Desktop.UI;

/// <summary>
/// A white block added below a font atlas, past a clear gutter, for Raylib's shapes to take their colour from: while
/// rectangles, rings and triangles sample the atlas they are drawing text from, Raylib keeps them and the glyphs in one
/// batch instead of switching textures between each.
/// </summary>
internal static class ShapeBlock
{
    // Large and far enough from the glyphs that mipmaps keep the middle white and glyph edges clear.
    private const int Size = 16;
    private const int Gutter = 16;

    /// <summary>Grows the atlas by the block; the region shapes should sample (the block's middle texels).</summary>
    public static Rectangle AddTo(ref Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        var top = image.Height + Gutter;
        Raylib.ImageResizeCanvas(ref image, image.Width, top + Size, 0, 0, Color.Blank);
        Raylib.ImageDrawRectangle(ref image, 0, top, Size, Size, Color.White);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return new Rectangle(Size / 2 - 1, top + Size / 2 - 1, 2, 2);
    }

    /// <summary>Shapes take their colour from the region of the texture.</summary>
    public static void Use(Texture2D texture, Rectangle region) => Raylib.SetShapesTexture(texture, region);

    /// <summary>Shapes go back to Raylib's own white texture.</summary>
    public static void Reset() => Raylib.SetShapesTexture(
        new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        new Rectangle(0, 0, 1, 1));
}
