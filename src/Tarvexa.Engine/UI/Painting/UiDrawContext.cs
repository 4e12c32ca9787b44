namespace Tarvexa.Engine.UI;

/// <summary>
/// Draws in one element's local space: maps through its screen matrix, flips to the painter's
/// top-left space and applies the alpha of the canvas groups above it.
/// </summary>
public readonly struct UiDrawContext
{
    private readonly float _screenHeight;

    public UiDrawContext(IUiPainter painter, UiMatrix matrix, float screenHeight, float alpha)
    {
        Painter = painter;
        Matrix = matrix;
        _screenHeight = screenHeight;
        Alpha = alpha;
    }

    public IUiPainter Painter { get; }
    public UiMatrix Matrix { get; }
    public float Alpha { get; }

    /// <summary>Local units to pixels.</summary>
    public float Scale => Matrix.UniformScale;

    /// <summary>No turn and no mirroring: rectangles stay rectangles.</summary>
    public bool IsAxisAligned =>
        MathF.Abs(Matrix.M01) < 1e-4f && MathF.Abs(Matrix.M10) < 1e-4f && Matrix.M00 > 0f && Matrix.M11 > 0f;

    public Vector2 ToPainter(Vector2 local)
    {
        var screen = Matrix.MultiplyPoint(local);
        return new Vector2(screen.X, _screenHeight - screen.Y);
    }

    public Rect ToPainter(Rect local)
    {
        var a = ToPainter(new Vector2(local.XMin, local.YMax));
        var b = ToPainter(new Vector2(local.XMax, local.YMin));
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private Color Fade(Color c) => new(c.R, c.G, c.B, c.A * Alpha);

    public void FillRect(Rect local, Color color)
    {
        if (color.A * Alpha <= 0f) return;
        if (IsAxisAligned)
        {
            Painter.FillRect(ToPainter(local), Fade(color));
            return;
        }
        Span<Vector2> quad = [new(local.XMin, local.YMin), new(local.XMin, local.YMax), new(local.XMax, local.YMax), new(local.XMax, local.YMin)];
        FillFan(quad, color);
    }

    public void FillRoundedRect(Rect local, float radius, Color color)
    {
        if (radius <= 0f || !IsAxisAligned)
        {
            FillRect(local, color);
            return;
        }
        if (color.A * Alpha <= 0f) return;
        Painter.FillRoundedRect(ToPainter(local), radius * Scale, Fade(color));
    }

    public void StrokeRoundedRect(Rect local, float radius, float thickness, Color color)
    {
        if (thickness <= 0f || color.A * Alpha <= 0f || !IsAxisAligned) return;
        Painter.StrokeRoundedRect(ToPainter(local), radius * Scale, thickness * Scale, Fade(color));
    }

    /// <summary>Angles in local degrees, counter-clockwise from the local x axis.</summary>
    public void FillSector(Vector2 center, float radius, float innerRadius, float startAngle, float endAngle, Color color)
    {
        if (color.A * Alpha <= 0f || endAngle <= startAngle) return;
        var turn = Matrix.Rotation;
        // Counter-clockwise in y-up space is clockwise negated once y points down.
        Painter.FillSector(ToPainter(center), radius * Scale, innerRadius * Scale, -(endAngle + turn), -(startAngle + turn), Fade(color));
    }

    /// <summary>Local points: the fan's centre first.</summary>
    public void FillFan(ReadOnlySpan<Vector2> local, Color color)
    {
        if (color.A * Alpha <= 0f || local.Length < 3) return;
        Span<Vector2> points = local.Length <= 64 ? stackalloc Vector2[local.Length] : new Vector2[local.Length];
        for (var i = 0; i < local.Length; i++) points[i] = ToPainter(local[i]);
        Painter.FillFan(points, Fade(color));
    }

    public void DrawTexture(IUiTexture texture, Rect local, Rect uv, Color tint)
    {
        if (tint.A * Alpha <= 0f) return;
        Painter.DrawTexture(texture, ToPainter(local), uv, Fade(tint));
    }

    /// <summary>A line of glyphs whose top left is at a local point; font size in local units.</summary>
    public void DrawGlyphs(ReadOnlySpan<int> codePoints, ReadOnlySpan<Color> colors, Vector2 localTopLeft, float fontSize)
    {
        if (codePoints.Length == 0 || Alpha <= 0f) return;
        Span<Color> faded = colors.Length <= 256 ? stackalloc Color[colors.Length] : new Color[colors.Length];
        for (var i = 0; i < colors.Length; i++) faded[i] = Fade(colors[i]);
        Painter.DrawGlyphs(codePoints, faded, ToPainter(localTopLeft), fontSize * Scale);
    }

    public void DrawGlyphs(ReadOnlySpan<int> codePoints, Color color, Vector2 localTopLeft, float fontSize)
    {
        if (codePoints.Length == 0 || Alpha <= 0f) return;
        Painter.DrawGlyphs(codePoints, Fade(color), ToPainter(localTopLeft), fontSize * Scale);
    }
}
