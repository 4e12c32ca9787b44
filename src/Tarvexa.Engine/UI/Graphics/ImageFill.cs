namespace Tarvexa.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Fill origins by method, as the image's integer <see cref="Image.FillOrigin"/> reads.</summary>
public enum OriginHorizontal { Left, Right }
public enum OriginVertical { Bottom, Top }
public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
public enum Origin180 { Bottom, Left, Top, Right }
public enum Origin360 { Bottom, Right, Top, Left }

/// <summary>
/// The part of a rectangle a filled image shows: a sub-rectangle for linear fills, or a pie
/// (pivot, angle range counter-clockwise from +x) for radial fills, which a fan outline follows.
/// </summary>
public static class ImageFill
{
    /// <summary>The shown part of a linear fill.</summary>
    public static Rect Linear(Rect rect, FillMethod method, int origin, float amount)
    {
        amount = MathUtil.Clamp01(amount);
        if (method == FillMethod.Horizontal)
        {
            var width = rect.Width * amount;
            return origin == (int)OriginHorizontal.Right
                ? new Rect(rect.XMax - width, rect.Y, width, rect.Height)
                : new Rect(rect.XMin, rect.Y, width, rect.Height);
        }
        var height = rect.Height * amount;
        return origin == (int)OriginVertical.Top
            ? new Rect(rect.X, rect.YMax - height, rect.Width, height)
            : new Rect(rect.X, rect.YMin, rect.Width, height);
    }

    /// <summary>The pivot and the angle range (degrees, counter-clockwise from +x, start ≤ end) of a radial fill.</summary>
    public static (Vector2 Pivot, float Start, float End) Radial(Rect rect, FillMethod method, int origin, bool clockwise, float amount)
    {
        amount = MathUtil.Clamp01(amount);
        var (pivot, baseAngle, span) = method switch
        {
            FillMethod.Radial90 => origin switch
            {
                (int)Origin90.TopLeft => (new Vector2(rect.XMin, rect.YMax), -90f, 90f),
                (int)Origin90.TopRight => (new Vector2(rect.XMax, rect.YMax), 180f, 90f),
                (int)Origin90.BottomRight => (new Vector2(rect.XMax, rect.YMin), 90f, 90f),
                _ => (new Vector2(rect.XMin, rect.YMin), 0f, 90f),
            },
            FillMethod.Radial180 => origin switch
            {
                (int)Origin180.Left => (new Vector2(rect.XMin, rect.Center.Y), -90f, 180f),
                (int)Origin180.Top => (new Vector2(rect.Center.X, rect.YMax), 180f, 180f),
                (int)Origin180.Right => (new Vector2(rect.XMax, rect.Center.Y), 90f, 180f),
                _ => (new Vector2(rect.Center.X, rect.YMin), 0f, 180f),
            },
            _ => origin switch
            {
                (int)Origin360.Right => (rect.Center, 0f, 360f),
                (int)Origin360.Top => (rect.Center, 90f, 360f),
                (int)Origin360.Left => (rect.Center, 180f, 360f),
                _ => (rect.Center, -90f, 360f),
            },
        };
        var sweep = span * amount;
        if (!clockwise) return (pivot, baseAngle, baseAngle + sweep);
        // Clockwise, a full turn still starts at its origin; a half or quarter starts at its far edge.
        var far = method == FillMethod.Radial360 ? baseAngle : baseAngle + span;
        return (pivot, far - sweep, far);
    }

    /// <summary>The outline of a radial fill of a rectangle: the pivot, then boundary points from start to end angle.</summary>
    public static void RadialFan(Rect rect, Vector2 pivot, float start, float end, List<Vector2> into)
    {
        into.Clear();
        if (end - start <= 0f) return;
        into.Add(pivot);
        into.Add(BoundaryPoint(rect, pivot, start));
        Span<Vector2> corners = [new(rect.XMax, rect.YMax), new(rect.XMin, rect.YMax), new(rect.XMin, rect.YMin), new(rect.XMax, rect.YMin)];
        var inside = new List<(float Angle, Vector2 Point)>(4);
        foreach (var corner in corners)
        {
            var d = corner - pivot;
            if (d.SqrMagnitude < 1e-8f) continue;
            var angle = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
            while (angle <= start) angle += 360f;
            while (angle > start + 360f) angle -= 360f;
            if (angle < end) inside.Add((angle, corner));
        }
        foreach (var (_, point) in inside.OrderBy(c => c.Angle)) into.Add(point);
        into.Add(BoundaryPoint(rect, pivot, end));
    }

    // Where a ray from a point inside (or on the edge of) the rectangle leaves it.
    private static Vector2 BoundaryPoint(Rect rect, Vector2 from, float degrees)
    {
        var radians = degrees * MathUtil.Deg2Rad;
        var dx = MathF.Cos(radians);
        var dy = MathF.Sin(radians);
        var t = float.MaxValue;
        if (dx > 1e-6f) t = MathF.Min(t, (rect.XMax - from.X) / dx);
        if (dx < -1e-6f) t = MathF.Min(t, (rect.XMin - from.X) / dx);
        if (dy > 1e-6f) t = MathF.Min(t, (rect.YMax - from.Y) / dy);
        if (dy < -1e-6f) t = MathF.Min(t, (rect.YMin - from.Y) / dy);
        if (t == float.MaxValue || t < 0f) t = 0f;
        return new Vector2(from.X + dx * t, from.Y + dy * t);
    }
}
