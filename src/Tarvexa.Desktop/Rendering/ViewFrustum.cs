using Raylib_cs;
using Tarvexa.Engine;

namespace Tarvexa.Desktop.Rendering;

/// <summary>What a perspective view can show: a box wholly outside it is left out of the frame.</summary>
internal readonly record struct ViewFrustum(ViewBasis View, float Near, float Far, float SinV, float CosV, float SinH, float CosH, bool Culls)
{
    public static ViewFrustum Of(Camera3D camera, ViewBasis view, float near, float far, float aspect)
    {
        if (camera.Projection != CameraProjection.Perspective) return default;
        var halfV = camera.FovY * MathF.PI / 360f;
        var halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        return new ViewFrustum(view, near, far, MathF.Sin(halfV), MathF.Cos(halfV), MathF.Sin(halfH), MathF.Cos(halfH), true);
    }

    /// <summary>False only when the box's bounding sphere lies wholly outside the view.</summary>
    public bool MayShow(Bounds bounds)
    {
        if (!Culls) return true;
        var offset = bounds.Center - View.Position;
        var radius = bounds.Extents.Magnitude;
        var z = Vector3.Dot(offset, View.Forward);
        if (z + radius < Near || z - radius > Far) return false;
        var x = MathF.Abs(Vector3.Dot(offset, View.Right));
        var y = MathF.Abs(Vector3.Dot(offset, View.Up));
        return x * CosH - z * SinH <= radius && y * CosV - z * SinV <= radius;
    }
}
