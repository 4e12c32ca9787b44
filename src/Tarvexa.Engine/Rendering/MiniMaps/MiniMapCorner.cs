/*
 * Names the screen corner that MiniMap.ScreenRect anchors the map to.
 */
namespace Tarvexa.Engine.Rendering;

public enum MiniMapCorner
{
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
