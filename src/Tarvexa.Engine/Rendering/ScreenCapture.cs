namespace Tarvexa.Engine.Rendering;

/// <summary>Pictures of the finished frame. Without a window the picture is blank, at the screen's size.</summary>
public static class ScreenCapture
{
    /// <summary>Set by the host that draws; none when nothing is drawn.</summary>
    public static IScreenCaptureSource? Source { get; set; }

    public static Texture2D CaptureScreenshotAsTexture()
    {
        if (Source is not null) return Source.CaptureFrame();
        var blank = new Texture2D(Screen.Width, Screen.Height);
        blank.Fill(Color.Black);
        return blank;
    }
}
