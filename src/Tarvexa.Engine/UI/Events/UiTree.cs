/*
 * Flattens the active UI below the root canvases into one list, in which a later entry lies over
 * an earlier one. Collect starts each canvas with full alpha, raycasts allowed and no clip. Visit
 * passes these down by value, so a change reaches an object's descendants but not its siblings.
 */
namespace Tarvexa.Engine.UI;

/// <summary>A graphic in drawing order with what the objects above it impose: group alpha and flags, clipping.</summary>
internal readonly record struct UiEntry(Graphic Graphic, Canvas Canvas, float Alpha, bool BlocksRaycasts, Rect? Clip);

/// <summary>Walks the enabled root canvases in drawing order: lower canvases first, parents before children, siblings in order.</summary>
internal static class UiTree
{
    /// <summary>
    /// Scratch lists are per thread and created on first use, since a ThreadStatic initializer
    /// would run on one thread only.
    /// </summary>
    [ThreadStatic] private static List<Canvas>? _canvases;
    [ThreadStatic] private static List<Graphic>? _graphics;

    public static void Collect(List<UiEntry> into)
    {
        into.Clear();
        var canvases = _canvases ??= new List<Canvas>();
        foreach (var canvas in Canvas.RootCanvases(canvases))
            if (canvas.GameObject.ActiveInHierarchy) Visit(canvas.Transform, canvas, 1f, true, null, into);
    }

    private static void Visit(Transform node, Canvas canvas, float alpha, bool blocks, Rect? clip, List<UiEntry> into)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf) return;
        if (gameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            // Under a parent alpha of 0.5, a group of 0.5 gives 0.25, or 0.5 when it ignores
            // parent groups; the clip still applies either way.
            alpha = group.IgnoreParentGroups ? MathUtil.Clamp01(group.Alpha) : alpha * MathUtil.Clamp01(group.Alpha);
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }
        // Read out before the children reuse the list.
        var graphics = _graphics ??= new List<Graphic>();
        gameObject.GetComponents(graphics);
        foreach (var graphic in graphics)
            if (graphic.Enabled) into.Add(new UiEntry(graphic, canvas, alpha, blocks, clip));
        if (gameObject.GetComponent<RectMask2D>() is { Enabled: true } mask)
        {
            // Set after the object's own graphics were added, so a mask clips its descendants but
            // not itself.
            var bounds = mask.RectTransform.ScreenBounds;
            clip = clip is { } outer ? Intersect(outer, bounds) : bounds;
        }
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), canvas, alpha, blocks, clip, into);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        // The outer Max keeps disjoint rectangles from going negative: 0..10 and 20..30 give
        // 20..20, an empty clip.
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, MathF.Min(a.XMax, b.XMax)), MathF.Max(yMin, MathF.Min(a.YMax, b.YMax)));
    }
}
