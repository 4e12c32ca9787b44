namespace Tarvexa.Engine.UI;

/// <summary>The screen size canvases fill, in pixels; the UI system refreshes it every frame.</summary>
public static class UiScreen
{
    public static Vector2 Size { get; set; } = new(1280f, 720f);
}
