/*
 * Carries out the engine's UI drawing calls with Raylib, converting colours, rectangles and points
 * on the way. Text takes its raster, glyph sources and advances from the shared RaylibFontSet, and
 * each character ends as an atlas quad, a missing-glyph box or nothing. Clip rectangles live on a
 * stack that mirrors nesting, since Raylib holds one scissor at a time; each PushClip needs a
 * matching PopClip. Textures are drawn only through TextureResolver, which the host supplies.
 */
using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using EngineColor = Tarvexa.Engine.Color;
using EngineRect = Tarvexa.Engine.Rect;
using EngineVector2 = Tarvexa.Engine.Vector2;
using RaylibColor = Raylib_cs.Color;
using RaylibRectangle = Raylib_cs.Rectangle;
using NumericsVector2 = System.Numerics.Vector2;

namespace Tarvexa.Desktop.UI;

/// <summary>
/// Draws the UI with Raylib between BeginDrawing and EndDrawing, after the 3-D view. The host sets
/// <see cref="UiFonts.Metrics"/> to this painter so layout measures with the same font.
/// </summary>
public sealed unsafe class RaylibUiPainter : IUiPainter
{
    private readonly RaylibFontSet _fonts;
    /// <summary>
    /// Each entry is already intersected with those beneath it, so the top alone is the area in
    /// force.
    /// </summary>
    private readonly Stack<EngineRect> _clips = new();

    public RaylibUiPainter(RaylibFontSet fonts) => _fonts = fonts;

    /// <summary>Finds the Raylib texture of a UI texture (a render texture, say); Raylib render textures are stored upside down.</summary>
    public Func<IUiTexture, (Texture2D Texture, bool FlipY)?>? TextureResolver { get; set; }

    public float Advance(int codePoint, float fontSize) => _fonts.Advance(codePoint, fontSize);

    public float LineHeight(float fontSize) => _fonts.LineHeight(fontSize);

    /// <summary>
    /// Channels are clamped to 0..1 and rounded by adding a half before the cast cuts the fraction:
    /// 0.5 gives 128, and 1 gives 255.
    /// </summary>
    private static RaylibColor ToRaylib(EngineColor c) => new(
        (byte)(MathUtil.Clamp01(c.R) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.G) * 255f + 0.5f),
        (byte)(MathUtil.Clamp01(c.B) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.A) * 255f + 0.5f));

    private static RaylibRectangle ToRaylib(EngineRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static NumericsVector2 ToRaylib(EngineVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Raylib wants rounding as a share of half the shorter side, not in pixels: radius 10 on a 100
    /// by 40 rectangle gives 10 / 20 = 0.5. Larger radii stop at 1, and an empty rectangle gives 0
    /// instead of dividing by zero.
    /// </summary>
    private static float Roundness(EngineRect rect, float radius)
    {
        var half = MathF.Min(rect.Width, rect.Height) * 0.5f;
        return half <= 0f ? 0f : MathUtil.Clamp01(radius / half);
    }

    public void FillRect(EngineRect rect, EngineColor color) => Raylib.DrawRectangleRec(ToRaylib(rect), ToRaylib(color));

    public void FillRoundedRect(EngineRect rect, float radius, EngineColor color) =>
        Raylib.DrawRectangleRounded(ToRaylib(rect), Roundness(rect, radius), 12, ToRaylib(color));

    public void StrokeRoundedRect(EngineRect rect, float radius, float thickness, EngineColor color)
    {
        // Raylib strokes around the outside; step in so the outline stays within the rectangle.
        var inset = new EngineRect(rect.X + thickness, rect.Y + thickness, rect.Width - thickness * 2f, rect.Height - thickness * 2f);
        // A rectangle no wider or taller than two strokes has no inside left, and nothing is
        // drawn.
        if (inset.Width <= 0f || inset.Height <= 0f) return;
        // The inner radius shrinks by the thickness so the stroke's outer edge keeps the radius
        // asked for.
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(inset), Roundness(inset, MathF.Max(radius - thickness, 0f)), 12, thickness, ToRaylib(color));
    }

    public void FillSector(EngineVector2 center, float radius, float innerRadius, float startAngle, float endAngle, EngineColor color)
    {
        // Segments grow with radius and sweep, both in proportion to arc length: radius 20 over 90
        // degrees gives 10. The limits keep small arcs at 8 and a full circle of radius 50 at 96
        // instead of 100.
        var segments = Math.Clamp((int)(radius * (endAngle - startAngle) / 180f), 8, 96);
        if (innerRadius > 0f) Raylib.DrawRing(ToRaylib(center), innerRadius, radius, startAngle, endAngle, segments, ToRaylib(color));
        else Raylib.DrawCircleSector(ToRaylib(center), radius, startAngle, endAngle, segments, ToRaylib(color));
    }

    /// <summary>
    /// Splits the outline into triangles that all share the first point, so the shape should be
    /// convex or at least wholly visible from that point. The span must not be empty; one or two
    /// points draw nothing.
    /// </summary>
    public void FillFan(ReadOnlySpan<EngineVector2> points, EngineColor color)
    {
        var tint = ToRaylib(color);
        var a = ToRaylib(points[0]);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            var b = ToRaylib(points[i]);
            var c = ToRaylib(points[i + 1]);
            // Raylib fills triangles whose corners turn counter-clockwise on screen.
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // With y pointing down, a positive cross product means a clockwise turn on screen, as
            // for (0,0), (1,0), (0,1); swapping b and c reverses it. Either point order therefore
            // works for the caller.
            if (cross > 0f) Raylib.DrawTriangle(a, c, b, tint);
            else Raylib.DrawTriangle(a, b, c, tint);
        }
    }

    public void DrawTexture(IUiTexture texture, EngineRect rect, EngineRect uv, EngineColor tint)
    {
        // Without a resolver, or when it doesn't know the texture, nothing is drawn.
        if (TextureResolver?.Invoke(texture) is not { } resolved) return;
        var (raylibTexture, flip) = resolved;
        var width = raylibTexture.Width;
        var height = raylibTexture.Height;
        // UV fractions become texels, the unit Raylib's source rectangle uses.
        var source = new RaylibRectangle(uv.X * width, uv.Y * height, uv.Width * width, uv.Height * height);
        if (flip) source = new RaylibRectangle(source.X, height - source.Y, source.Width, -source.Height);
        Raylib.DrawTexturePro(raylibTexture, source, ToRaylib(rect), NumericsVector2.Zero, 0f, ToRaylib(tint));
    }

    /// <summary>
    /// Each code point takes the colour at the same index, so colors must be at least as long as
    /// codePoints.
    /// </summary>
    public void DrawGlyphs(ReadOnlySpan<int> codePoints, ReadOnlySpan<EngineColor> colors, EngineVector2 position, float fontSize)
    {
        var (font, glyphs, scale) = _fonts.For(fontSize);
        var x = position.X;
        // Centres the em box in the line: at size 20 with a line height of 28, glyphs start 4
        // pixels down.
        var y = position.Y + (LineHeight(fontSize) - fontSize) * 0.5f;
        for (var i = 0; i < codePoints.Length; i++)
        {
            var codePoint = codePoints[i];
            var advance = _fonts.Advance(codePoint, fontSize);
            var source = _fonts.SourceOf(glyphs, codePoint);
            var color = ToRaylib(colors[i]);
            // A character whose expected glyph turns out to be absent, in the raster or in the
            // fallback atlas, falls through to the box, so it still shows.
            if (source == GlyphSource.Own && RaylibFontSet.IndexOf(glyphs, codePoint) is var index and >= 0)
                DrawGlyph(font, index, scale, x, y, color);
            else if (source == GlyphSource.Fallback && _fonts.Fallback?.Glyph(codePoint) is { } fallback)
                DrawGlyph(fallback.Font, fallback.Index, fontSize / FallbackGlyphs.RasterSize, x, y, color);
            else if (source != GlyphSource.None) MissingGlyphBox.Draw(x, y, fontSize, color);
            // The pen moves for invisible characters too, which is how spaces take up room.
            x += advance;
        }
    }

    // One glyph of an atlas with its pen at x and the top of its em box at y.
    private static void DrawGlyph(Font font, int index, float scale, float x, float y, RaylibColor color)
    {
        // Recs excludes the padding around each glyph. Widening the source by it and moving the
        // destination back by the same scaled amount keeps soft edges without shifting the glyph.
        var padding = font.GlyphPadding;
        var rec = font.Recs[index];
        var glyph = font.Glyphs[index];
        var source = new RaylibRectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
        var destination = new RaylibRectangle(
            x + (glyph.OffsetX - padding) * scale, y + (glyph.OffsetY - padding) * scale,
            (rec.Width + 2 * padding) * scale, (rec.Height + 2 * padding) * scale);
        Raylib.DrawTexturePro(font.Texture, source, destination, NumericsVector2.Zero, 0f, color);
    }

    public void PushClip(EngineRect rect)
    {
        // Intersecting with the enclosing clip stops a child from drawing outside its parent.
        var clip = _clips.Count > 0 ? Intersect(_clips.Peek(), rect) : rect;
        _clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        Raylib.EndScissorMode();
        // Ending scissor mode lifts clipping entirely, so the enclosing clip has to be set again.
        if (_clips.Count > 0) Scissor(_clips.Peek());
    }

    private static void Scissor(EngineRect clip) =>
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));

    private static EngineRect Intersect(EngineRect a, EngineRect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        // The outer Max keeps the size from going negative when the two don't overlap: spans 0..10
        // and 20..30 give 20..20, an empty clip.
        return EngineRect.MinMaxRect(xMin, yMin, MathF.Max(xMin, MathF.Min(a.XMax, b.XMax)), MathF.Max(yMin, MathF.Min(a.YMax, b.YMax)));
    }
}
