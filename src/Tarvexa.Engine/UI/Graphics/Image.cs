/*
 * Paints a sprite's shape, or a plain rectangle without one, through the draw context. Paint
 * settles the rectangle and colour, then picks a path: whole images go to PaintShape and
 * PaintOutline, linear fills draw a cropped texture or a clipped shape, and radial fills draw a
 * sector or a fan. ImageFill does the fill geometry, and this class turns its result into draw
 * calls. Angles are in degrees, counter-clockwise from +x, with y running up.
 */
namespace Tarvexa.Engine.UI;

/// <summary>
/// Shows a sprite (or a plain rectangle of its colour), whole or filled: linearly from an edge or
/// radially around a corner, an edge's middle or the centre, up to <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// Reused between paints; RadialFan clears it before writing, so nothing carries over.
    /// </summary>
    private readonly List<Vector2> _fan = new();

    [field: Serialized] public Sprite? Sprite { get; set; }
    [field: Serialized] public ImageType Type { get; set; } = ImageType.Simple;
    [field: Serialized] public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>
    /// The meaning depends on FillMethod: 1 is Right for Horizontal, Top for Vertical and TopLeft
    /// for Radial90. Values without a case of their own fall back to the method's first origin.
    /// </summary>
    [field: Serialized] public int FillOrigin { get; set; }
    [field: Serialized] public bool FillClockwise { get; set; } = true;
    [field: Serialized] public bool PreserveAspect { get; set; }

    [Serialized] private float _fillAmount = 1f;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    protected internal override void Paint(in UiDrawContext context)
    {
        var rect = RectTransform.Rect;
        // Squaring matters for linear fills: a disc in a 200 by 100 rectangle spans only x
        // 50..150, so a quarter fill of the full width would show none of it.
        if (PreserveAspect && Sprite?.Shape is SpriteShape.Circle or SpriteShape.Ring) rect = Square(rect);
        var color = FinalColor * (Sprite?.Tint ?? Color.White);
        var shape = Sprite?.Shape ?? SpriteShape.Rectangle;

        // A full fill takes the same path as an unfilled image, and only this path draws the
        // outline.
        if (Type != ImageType.Filled || FillAmount >= 1f)
        {
            PaintShape(context, rect, color);
            if (Sprite is { OutlineWidth: > 0f } outlined) PaintOutline(context, rect, outlined);
            return;
        }
        if (FillAmount <= 0f) return;

        if (FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var shown = ImageFill.Linear(rect, FillMethod, FillOrigin, FillAmount);
            if (shape == SpriteShape.Texture && Sprite?.Texture is { } texture)
            {
                // Cropping the uv region along with the rectangle keeps the texture at its scale
                // instead of squeezing it into the shown part.
                context.DrawTexture(texture, shown, SubUv(Sprite.UvRect, rect, shown), color);
                return;
            }
            // The shape is painted at full size under a clip, so its corners and curves stay in
            // place as the fill grows. The pop must follow, or later drawing would stay clipped.
            context.Painter.PushClip(context.ToPainter(shown));
            PaintShape(context, rect, color);
            context.Painter.PopClip();
            return;
        }

        // For Radial360 from the bottom, clockwise at 0.25, the range is -180 to -90: the quarter
        // between left and bottom.
        var (pivot, start, end) = ImageFill.Radial(rect, FillMethod, FillOrigin, FillClockwise, FillAmount);
        if (FillMethod == FillMethod.Radial360 && shape is SpriteShape.Circle or SpriteShape.Ring)
        {
            var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
            // Thickness is a share of the radius: 0.2 of a radius of 50 leaves an inner radius of
            // 40.
            var inner = shape == SpriteShape.Ring ? radius * (1f - MathUtil.Clamp01(Sprite!.RingThickness)) : 0f;
            context.FillSector(rect.Center, radius, inner, start, end, color);
            return;
        }
        ImageFill.RadialFan(rect, pivot, start, end, _fan);
        context.FillFan(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_fan), color);
    }

    private void PaintShape(in UiDrawContext context, Rect rect, Color color)
    {
        var sprite = Sprite;
        switch (sprite?.Shape ?? SpriteShape.Rectangle)
        {
            case SpriteShape.RoundedRectangle:
                // Capped at half the shorter side so opposite corners can't overlap; a 20 unit
                // high bar gets at most 10.
                context.FillRoundedRect(rect, MathF.Min(sprite!.CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f), color);
                break;
            case SpriteShape.Circle:
                context.FillSector(rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f, 0f, 0f, 360f, color);
                break;
            case SpriteShape.Ring:
                var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
                context.FillSector(rect.Center, radius, radius * (1f - MathUtil.Clamp01(sprite!.RingThickness)), 0f, 360f, color);
                break;
            case SpriteShape.Triangle:
                Span<Vector2> triangle = [new(rect.Center.X, rect.YMax), new(rect.XMin, rect.YMin), new(rect.XMax, rect.YMin)];
                context.FillFan(triangle, color);
                break;
            case SpriteShape.Star:
                Span<Vector2> star = stackalloc Vector2[StarFan.PointCount];
                StarFan.Fill(Square(rect), star);
                context.FillFan(star, color);
                break;
            // Without a texture the guard fails and the default case paints a plain rectangle.
            case SpriteShape.Texture when sprite!.Texture is { } texture:
                context.DrawTexture(texture, rect, sprite.UvRect, color);
                break;
            default:
                context.FillRect(rect, color);
                break;
        }
    }

    private void PaintOutline(in UiDrawContext context, Rect rect, Sprite sprite)
    {
        // Only rectangular shapes get an outline, as the stroke call follows a rounded rectangle;
        // a radius of 0 gives square corners.
        if (sprite.Shape is not (SpriteShape.Rectangle or SpriteShape.RoundedRectangle)) return;
        var outline = sprite.OutlineColor;
        // Makes the outline fade with the image's colour and tint; the sprite's own tint has no
        // part in it.
        outline.A *= Color.A * Tint.A;
        var radius = sprite.Shape == SpriteShape.RoundedRectangle ? MathF.Min(sprite.CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f) : 0f;
        context.StrokeRoundedRect(rect, radius, sprite.OutlineWidth, outline);
    }

    private static Rect Square(Rect rect)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        return new Rect(rect.Center.X - side * 0.5f, rect.Center.Y - side * 0.5f, side, side);
    }

    // The uv region of a shown part; uv rows run from the texture's top down, local y runs up.
    private static Rect SubUv(Rect uv, Rect full, Rect shown)
    {
        // An empty rectangle would mean a division by zero below.
        if (full.Width <= 0f || full.Height <= 0f) return uv;
        var u0 = (shown.XMin - full.XMin) / full.Width;
        var u1 = (shown.XMax - full.XMin) / full.Width;
        // Measured from the top edge: the bottom quarter of a 100 high rectangle gives v0 0.75 and
        // v1 1, the texture's last rows.
        var v0 = (full.YMax - shown.YMax) / full.Height;
        var v1 = (full.YMax - shown.YMin) / full.Height;
        return new Rect(uv.X + uv.Width * u0, uv.Y + uv.Height * v0, uv.Width * (u1 - u0), uv.Height * (v1 - v0));
    }
}
