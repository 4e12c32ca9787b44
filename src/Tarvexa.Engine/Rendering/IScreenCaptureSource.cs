namespace Tarvexa.Engine.Rendering;

/// <summary>Gives the last finished frame, UI included.</summary>
public interface IScreenCaptureSource
{
    Texture2D CaptureFrame();
}
