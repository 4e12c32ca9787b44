using Tarvexa.Engine.Text;

namespace Tarvexa.Engine.UI;

/// <summary>
/// What the UI needs from a renderer to draw itself. Coordinates are window pixels with the origin
/// at the TOP LEFT and y growing down (the UI converts from its bottom-left screen space); angles
/// are degrees, 0 pointing right and growing clockwise on screen. Glyph metrics lay text out.
/// </summary>
public interface IUiPainter : IGlyphMetrics
{
    void FillRect(Rect rect, Color color);

    void FillRoundedRect(Rect rect, float radius, Color color);

    void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color);

    /// <summary>A disc or ring slice between two angles (a full disc from 0 to 360, a ring when innerRadius > 0).</summary>
    void FillSector(Vector2 center, float radius, float innerRadius, float startAngle, float endAngle, Color color);

    /// <summary>Triangles fanned out from the first point to each pair of neighbours after it, in either winding.</summary>
    void FillFan(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>A texture region (uv in 0..1 from the texture's top left) stretched over a rectangle.</summary>
    void DrawTexture(IUiTexture texture, Rect rect, Rect uv, Color tint);

    /// <summary>One line of already shaped glyphs in draw order, each with its colour; position is the line's top left.</summary>
    void DrawGlyphs(ReadOnlySpan<int> codePoints, ReadOnlySpan<Color> colors, Vector2 position, float fontSize);

    /// <summary>Limits drawing to the rectangle (intersected with the current limit) until the matching pop.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
