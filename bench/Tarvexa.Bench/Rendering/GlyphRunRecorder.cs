using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;

namespace Tarvexa.Bench.Rendering;

/// <summary>A painter that only keeps the glyph runs the UI paints, so a bare loop can draw the same texts.</summary>
internal sealed class GlyphRunRecorder(IGlyphMetrics metrics) : IUiPainter
{
    public List<GlyphRun> Runs { get; } = [];

    public float Advance(int codePoint, float fontSize) => metrics.Advance(codePoint, fontSize);

    public float LineHeight(float fontSize) => metrics.LineHeight(fontSize);

    public void DrawGlyphs(ReadOnlySpan<int> codePoints, ReadOnlySpan<Color> colors, Vector2 position, float fontSize) =>
        Runs.Add(new GlyphRun(codePoints.ToArray(), colors[0], position, fontSize));

    public void FillRect(Rect rect, Color color) { }
    public void FillRoundedRect(Rect rect, float radius, Color color) { }
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) { }
    public void FillSector(Vector2 center, float radius, float innerRadius, float startAngle, float endAngle, Color color) { }
    public void FillFan(ReadOnlySpan<Vector2> points, Color color) { }
    public void DrawTexture(IUiTexture texture, Rect rect, Rect uv, Color tint) { }
    public void PushClip(Rect rect) { }
    public void PopClip() { }
}

/// <summary>One line of shaped glyphs in one colour; position is the line's top left in window pixels.</summary>
internal sealed record GlyphRun(int[] CodePoints, Color Color, Vector2 Position, float FontSize);
