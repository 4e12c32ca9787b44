namespace Tarvexa.Engine.UI;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// The layout rectangle of a UI object: anchors in the parent's rectangle, a pivot, a position of the
/// pivot from the anchors and a size beyond the anchors' span. Rotation (about the screen normal,
/// counter-clockwise) and scale come from the object's transform, the sibling order from its
/// hierarchy. The root rectangle of a canvas covers the screen.
/// </summary>
[DisallowMultipleComponent]
public sealed class RectTransform : Component
{
    [field: Serialized] public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    [field: Serialized] public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    [field: Serialized] public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    [field: Serialized] public Vector2 AnchoredPosition { get; set; }
    [field: Serialized] public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The nearest rectangle above this one, or null at a root.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<RectTransform>() is { } rect) return rect;
            return null;
        }
    }

    /// <summary>The rectangle in its own space, the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            if (RootCanvas is { } canvas) return UiScreen.Size / canvas.ScaleFactor;
            var parent = ParentRect;
            if (parent is null) return SizeDelta;
            return Vector2.Scale(AnchorMax - AnchorMin, parent.Size) + SizeDelta;
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Vector2.Scale(SizeDelta, Pivot);
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += Vector2.Scale(offset, Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Vector2.Scale(SizeDelta, Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += Vector2.Scale(offset, Pivot);
        }
    }

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Makes the rectangle this long on one axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var delta = SizeDelta;
        if (axis == RectAxis.Horizontal) delta.X = size - (AnchorMax.X - AnchorMin.X) * parentSize.X;
        else delta.Y = size - (AnchorMax.Y - AnchorMin.Y) * parentSize.Y;
        SizeDelta = delta;
    }

    /// <summary>Where the pivot sits in the parent's space (relative to the parent's pivot).</summary>
    public Vector2 LocalPivotPosition
    {
        get
        {
            var parent = ParentRect;
            if (parent is null) return AnchoredPosition;
            var parentRect = parent.Rect;
            var anchor = AnchorMin + Vector2.Scale(AnchorMax - AnchorMin, Pivot);
            return parentRect.Min + Vector2.Scale(anchor, parentRect.Size) + AnchoredPosition;
        }
    }

    /// <summary>From this rectangle's space to screen pixels (origin at the bottom left).</summary>
    public UiMatrix LocalToScreen
    {
        get
        {
            if (RootCanvas is { } canvas)
                return UiMatrix.TRS(UiScreen.Size * 0.5f, 0f, new Vector2(canvas.ScaleFactor, canvas.ScaleFactor));
            var scale = Transform.LocalScale;
            var local = UiMatrix.TRS(LocalPivotPosition, Transform.LocalEulerAngles.Z, new Vector2(scale.X, scale.Y));
            var parent = ParentRect;
            return parent is null ? local : parent.LocalToScreen * local;
        }
    }

    /// <summary>The four corners on screen: lower left, upper left, upper right, lower right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var m = LocalToScreen;
        var r = Rect;
        corners[0] = m.MultiplyPoint(new Vector2(r.XMin, r.YMin));
        corners[1] = m.MultiplyPoint(new Vector2(r.XMin, r.YMax));
        corners[2] = m.MultiplyPoint(new Vector2(r.XMax, r.YMax));
        corners[3] = m.MultiplyPoint(new Vector2(r.XMax, r.YMin));
    }

    /// <summary>The smallest screen rectangle around the corners.</summary>
    public Rect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>The canvas whose root this is (a canvas with no rectangle above it).</summary>
    internal Canvas? RootCanvas =>
        GameObject.GetComponent<Canvas>() is { } canvas && ParentRect is null ? canvas : null;
}
