namespace Tarvexa.Engine.UI;

/// <summary>Screen (bottom-left origin, pixels) to and from layout rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The screen point in the rectangle's local space (its pivot at the origin). The camera of a
    /// screen-space-camera canvas maps like an overlay's, so it may be null. False when the
    /// rectangle is collapsed (zero scale).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Component? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!rect.LocalToScreen.TryInvert(out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        localPoint = inverse.MultiplyPoint(screenPoint);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Component? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>A point in the rectangle's local space on screen.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint) =>
        rect.LocalToScreen.MultiplyPoint(localPoint);
}
