/*
 * Checks the blank capture returned when no picture source is set, and the byte layout of an
 * encoded PNG. The PNG test reads the header by offset and takes the pixel rows from Inflate,
 * which walks the chunks and unpacks their data without the engine's help.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Engine.Tests.Rendering;

public class ScreenCaptureTests
{
    [Fact]
    public void Without_a_window_the_capture_is_a_blank_picture_of_the_screen_size()
    {
        Screen.SetSurfaceSize(320, 200);
        ScreenCapture.Source = null;

        var picture = ScreenCapture.CaptureScreenshotAsTexture();

        Assert.Equal((320, 200), (picture.Width, picture.Height));
        // The last valid column and row, so the picture is readable right to its corner.
        Assert.Equal(Color.Black, picture.GetPixel(319, 199));
        Screen.SetSurfaceSize(1280, 720);
    }

    [Fact]
    public void Png_encoding_keeps_size_and_pixels_with_the_bottom_row_last()
    {
        var picture = new Texture2D(3, 2);
        picture.SetPixel(0, 0, Color.Red);     // bottom left
        picture.SetPixel(2, 1, Color.Blue);    // top right

        var png = picture.EncodeToPng();

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // Width sits at byte 16, after the 8-byte signature and the header chunk's 4-byte length
        // and 4-byte type; height follows at 20.
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        var rows = Inflate(png);
        // Each row: a filter byte then RGBA; the top row comes first.
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        // Blue is the third pixel of the top row: one filter byte and two 4-byte pixels precede
        // it, so it fills bytes 9 to 12.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, rows[(1 + 2 * 4)..(1 + 3 * 4)]);
        // The bottom row starts at byte 13 with its filter byte, which puts red at 14 to 17.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, rows[(13 + 1)..(13 + 5)]);
    }

    private static byte[] Inflate(byte[] png)
    {
        var offset = 8;
        using var data = new MemoryStream();
        while (offset < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(png, offset + 4, 4);
            // Image data may be split over several IDAT chunks that form one zlib stream, so they
            // are joined before unpacking.
            if (type == "IDAT") data.Write(png, offset + 8, length);
            // Length, type and checksum take 4 bytes each, hence 12 besides the data.
            offset += 12 + length;
        }
        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        using var rows = new MemoryStream();
        zlib.CopyTo(rows);
        return rows.ToArray();
    }
}
