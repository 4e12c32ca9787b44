/*
 * Converts a screen point into the anchored position that puts the marker there, whatever its
 * anchors.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>Puts a UI element's pivot on a screen point (pixels, bottom-left origin).</summary>
internal static class ScreenMarker
{
    public static void MoveTo(RectTransform marker, Vector2 screenPoint)
    {
        if (marker.ParentRect is not { } parent)
        {
            marker.AnchoredPosition = screenPoint;
            return;
        }
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenPoint, null, out var local);
        var bounds = parent.Rect;
        // Fraction of the parent that AnchoredPosition counts from: anchors 0 and 1 with pivot 0.5
        // give 0.5, the parent's middle.
        var anchor = marker.AnchorMin + Vector2.Scale(marker.AnchorMax - marker.AnchorMin, marker.Pivot);
        marker.AnchoredPosition = local - (bounds.Min + Vector2.Scale(anchor, bounds.Size));
    }
}
