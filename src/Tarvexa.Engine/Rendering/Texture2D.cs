namespace Tarvexa.Engine.Rendering;

/// <summary>An RGBA image held in memory; pixel rows count from the bottom, as screen points do.</summary>
public sealed class Texture2D : Texture
{
    private readonly byte[] _rgba;

    public Texture2D(int width, int height) : base(width, height)
    {
        _rgba = new byte[width * height * 4];
    }

    /// <summary>Takes RGBA bytes whose first row is the top row of the picture.</summary>
    public static Texture2D FromTopDownRgba(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var texture = new Texture2D(width, height);
        if (rgba.Length != texture._rgba.Length)
            throw new ArgumentException($"Expected {texture._rgba.Length} bytes for {width}×{height}, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(texture._rgba);
        return texture;
    }

    /// <summary>The pixels, first row at the top.</summary>
    public ReadOnlySpan<byte> TopDownRgba => _rgba;

    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = IndexOf(x, y);
        _rgba[i] = ToByte(color.R);
        _rgba[i + 1] = ToByte(color.G);
        _rgba[i + 2] = ToByte(color.B);
        _rgba[i + 3] = ToByte(color.A);
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            SetPixel(x, y, color);
    }

    public byte[] EncodeToPng() => PngEncoder.Encode(Width, Height, _rgba);

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside {Width}×{Height}.");
        return ((Height - 1 - y) * Width + x) * 4;
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(MathUtil.Clamp01(channel) * 255f);
}
