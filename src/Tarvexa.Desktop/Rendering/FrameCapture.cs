/*
 * Reads the render texture handed over by a delegate back into main memory and returns it as an
 * engine texture, top row first; when there is no frame, a black picture of the screen's size is
 * returned instead.
 */
using Raylib_cs;
using Tarvexa.Engine.Rendering;
using EngineTexture2D = Tarvexa.Engine.Rendering.Texture2D;

namespace Tarvexa.Desktop.Rendering;

/// <summary>Reads back the last finished frame (scene and UI) as an opaque picture.</summary>
internal sealed class FrameCapture : IScreenCaptureSource
{
    private readonly Func<RenderTexture2D?> _lastFrame;

    public FrameCapture(Func<RenderTexture2D?> lastFrame) => _lastFrame = lastFrame;

    public unsafe EngineTexture2D CaptureFrame()
    {
        if (_lastFrame() is not { } frame)
        {
            var blank = new EngineTexture2D(Screen.Width, Screen.Height);
            blank.Fill(Tarvexa.Engine.Color.Black);
            return blank;
        }
        var image = Raylib.LoadImageFromTexture(frame.Texture);
        try
        {
            // GL keeps a render texture bottom row first, so the rows are turned over for
            // FromTopDownRgba.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            for (var i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
            return EngineTexture2D.FromTopDownRgba(image.Width, image.Height, bytes);
        }
        finally
        {
            // The image's pixels are native memory, freed even if the copy throws.
            Raylib.UnloadImage(image);
        }
    }
}
