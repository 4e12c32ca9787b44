/*
 * Turns line and trail renderers into strips of quads that face the camera. Each Draw overload
 * clears the shared buffers through Begin, fills them point by point through Add, and has Emit
 * turn neighbouring points into quads. The buffers are reused between calls, so one ribbon must be
 * finished before the next starts.
 */
using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using EngineColor = Tarvexa.Engine.Color;

namespace Tarvexa.Desktop.Rendering;

/// <summary>Draws line and trail renderers as ribbons turned toward the camera.</summary>
internal sealed class RibbonDrawer
{
    /// <summary>
    /// Parallel to _widths and _colors: index i in all three describes one point, so they are only
    /// filled together, in Add.
    /// </summary>
    private readonly List<Vector3> _points = [];
    private readonly List<float> _widths = [];
    private readonly List<EngineColor> _colors = [];

    private EngineColor _tint;

    public void Draw(LineRenderer line, in ViewBasis view)
    {
        Begin(line);
        var count = line.PositionCount;
        // A closed line has one more segment and repeats its first point: 4 points looped give 4
        // segments and 5 points, the last at t = 1. With no points the loop below does not run, so
        // the modulo never sees zero.
        var segments = line.Loop ? count : count - 1;
        var points = count + (line.Loop && count > 1 ? 1 : 0);
        for (var i = 0; i < points; i++)
        {
            var t = Along(i, segments);
            Add(line.GetWorldPosition(i % count), line.WidthAt(t), line.ColorAt(t));
        }
        Emit(view, line);
    }

    public void Draw(TrailRenderer trail, in ViewBasis view)
    {
        Begin(trail);
        var points = trail.Points;
        // While emitting, the object's current position is added as the newest point, joining the
        // trail to the object.
        var count = points.Count + (trail.Emitting ? 1 : 0);
        // Oldest point first: the trail's end; the object itself is its start.
        for (var i = 0; i < count; i++)
        {
            var t = Along(i, count - 1);
            Add(i < points.Count ? points[i].Position : trail.Transform.Position,
                MathUtil.Lerp(trail.EndWidth, trail.StartWidth, t), EngineColor.Lerp(trail.EndColor, trail.StartColor, t));
        }
        Emit(view, trail);
    }

    private void Begin(Renderer renderer)
    {
        _points.Clear();
        _widths.Clear();
        _colors.Clear();
        // Multiplied into each point's colour by Add; white leaves it unchanged when there is no
        // material.
        _tint = renderer.SharedMaterial is { } material ? renderer.ColorOf(material, Tarvexa.Engine.Rendering.Material.ColorId) : EngineColor.White;
    }

    // How far along the ribbon the i-th point lies, 0 to 1.
    private static float Along(int i, int segments) => segments > 0 ? Math.Min(1f, i / (float)segments) : 0f;

    private void Add(Vector3 point, float width, EngineColor color)
    {
        _points.Add(point);
        _widths.Add(width);
        _colors.Add(color * _tint);
    }

    private void Emit(in ViewBasis view, Renderer renderer)
    {
        // One point makes no segment; leaving here comes before any blend or batch state is
        // changed.
        if (_points.Count < 2) return;
        var additive = renderer.SharedMaterial?.Shader == ShaderKind.Effect;
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        QuadBatch.Begin(Rlgl.GetTextureIdDefault());
        for (var i = 0; i + 1 < _points.Count; i++)
        {
            var a = _points[i];
            var b = _points[i + 1];
            // Both ends use the segment's direction but their own position relative to the camera;
            // half the width goes to each side.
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
        // The cross product vanishes when the segment has no length or points straight at the
        // camera, and normalizing it would give no usable direction.
        return side.SqrMagnitude > 1e-10f ? side.Normalized : view.Right;
    }
}
