using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using CameraProjection = Tarvexa.Engine.Rendering.CameraProjection;
using Num = System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Tarvexa.Desktop.Rendering;

/// <summary>
/// A view's sky in a picture of some height: the top colour above, the horizon colour at the camera's horizon line
/// (<see cref="HorizonRow"/>, counted from the top, possibly out of the picture), a darker horizon colour below it,
/// over a clear of the horizon colour.
/// </summary>
internal readonly record struct Sky(RlColor Top, RlColor Horizon, RlColor Below, int HorizonRow, int Height)
{
    public static Sky Of(CameraProjection view, int height)
    {
        var flat = view.Rotation * Vector3.Forward;
        flat.Y = 0f;
        var horizonY = 0.5f;
        if (flat.SqrMagnitude > 1e-6f)
        {
            var horizon = view.WorldToViewport(view.Position + flat.Normalized * 1000f);
            horizonY = horizon.Z > 0f ? Math.Clamp(horizon.Y, -1f, 2f) : 0.5f;
        }
        return new Sky(GlColor.Of(RenderSettings.SkyTopColor), GlColor.Of(RenderSettings.SkyHorizonColor),
            GlColor.Of(RenderSettings.SkyHorizonColor * 0.8f), (int)MathF.Round((1f - horizonY) * height), height);
    }

    /// <summary>
    /// Draws the two gradients on the far plane of the 3-D mode in progress. With the depth test only pixels no mesh
    /// has covered take them, so hidden sky is never shaded and the picture is the same as a sky drawn first.
    /// </summary>
    public void DrawBehindMeshes()
    {
        var row = HorizonRow;
        var height = Height;
        // Rows from the top to clip-space y, on the far plane (z = 1) with no camera transform.
        float Y(int r) => 1f - 2f * r / height;
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(Num.Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Num.Matrix4x4.Identity);
        Rlgl.Begin(DrawMode.Quads);
        if (row > 0) Band(Y(0), Top, Y(Math.Min(row, height)), Horizon);
        if (row < height) Band(Y(Math.Max(0, row)), Horizon, Y(height), Below);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    // A full-width band, counter-clockwise as seen: top left, bottom left, bottom right, top right.
    private static void Band(float top, RlColor topColor, float bottom, RlColor bottomColor)
    {
        Corner(-1f, top, topColor);
        Corner(-1f, bottom, bottomColor);
        Corner(1f, bottom, bottomColor);
        Corner(1f, top, topColor);
    }

    private static void Corner(float x, float y, RlColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(x, y, 1f);
    }
}
