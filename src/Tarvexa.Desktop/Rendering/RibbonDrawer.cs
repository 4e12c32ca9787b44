using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using EngineColor = Tarvexa.Engine.Color;

namespace Tarvexa.Desktop.Rendering;

/// <summary>Draws line and trail renderers as ribbons turned toward the camera.</summary>
internal sealed class RibbonDrawer
{
    private readonly List<Vector3> _points = [];
    private readonly List<float> _widths = [];
    private readonly List<EngineColor> _colors = [];

    public void Draw(LineRenderer line, in ViewBasis view)
    {
        Collect(line.PositionCount, i => line.GetWorldPosition(i), t => line.WidthAt(t), line.ColorAt, line.Loop, line);
        Emit(view, line);
    }

    public void Draw(TrailRenderer trail, in ViewBasis view)
    {
        var points = trail.Points;
        var extra = trail.Emitting ? 1 : 0;
        var count = points.Count + extra;
        // Oldest point first: the trail's end; the object itself is its start.
        Collect(count, i => i < points.Count ? points[i].Position : trail.Transform.Position,
            t => MathUtil.Lerp(trail.EndWidth, trail.StartWidth, t),
            t => EngineColor.Lerp(trail.EndColor, trail.StartColor, t), false, trail);
        Emit(view, trail);
    }

    private void Collect(int count, Func<int, Vector3> point, Func<float, float> width, Func<float, EngineColor> color, bool loop, Renderer renderer)
    {
        _points.Clear();
        _widths.Clear();
        _colors.Clear();
        var tint = renderer.SharedMaterial is { } material ? renderer.ColorOf(material, Tarvexa.Engine.Rendering.Material.ColorId) : EngineColor.White;
        var total = loop ? count : count - 1;
        for (var i = 0; i < count + (loop && count > 1 ? 1 : 0); i++)
        {
            var t = total > 0 ? Math.Min(1f, i / (float)total) : 0f;
            _points.Add(point(i % count));
            _widths.Add(width(t));
            _colors.Add(color(t) * tint);
        }
    }

    private void Emit(in ViewBasis view, Renderer renderer)
    {
        if (_points.Count < 2) return;
        var additive = renderer.SharedMaterial?.Shader == ShaderKind.Effect;
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        QuadBatch.Begin(Rlgl.GetTextureIdDefault());
        for (var i = 0; i + 1 < _points.Count; i++)
        {
            var a = _points[i];
            var b = _points[i + 1];
            var sideA = Side(a, b - a, view) * (_widths[i] * 0.5f);
            var sideB = Side(b, b - a, view) * (_widths[i + 1] * 0.5f);
            QuadBatch.Quad(a - sideA, a + sideA, b + sideB, b - sideB, _colors[i], _colors[i + 1]);
        }
        QuadBatch.End();
        if (additive) Raylib.EndBlendMode();
    }

    /// <summary>Across the segment and across the view, so the ribbon shows its full width.</summary>
    private static Vector3 Side(Vector3 at, Vector3 along, in ViewBasis view)
    {
        var side = Vector3.Cross(along, at - view.Position);
        return side.SqrMagnitude > 1e-10f ? side.Normalized : view.Right;
    }
}
