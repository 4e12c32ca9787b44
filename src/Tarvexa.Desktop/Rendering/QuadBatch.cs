using Raylib_cs;
using Tarvexa.Engine;
using EngineColor = Tarvexa.Engine.Color;

namespace Tarvexa.Desktop.Rendering;

/// <summary>Immediate-mode quads in engine space (converted to GL here), drawn from both sides.</summary>
internal static class QuadBatch
{
    public static void Begin(uint textureId)
    {
        Rlgl.DisableBackfaceCulling();
        // Mode first: starting a new mode resets the draw's texture to the default one.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textureId);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private static readonly Rect WholeTexture = new(0f, 0f, 1f, 1f);

    /// <summary>Corners in order around the quad: bottom left, bottom right, top right, top left of the texture.</summary>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EngineColor colorAb, EngineColor colorCd) =>
        Quad(a, b, c, d, colorAb, colorCd, WholeTexture);

    /// <param name="uv">The texture region, from the texture's top left; a negative height flips it.</param>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EngineColor colorAb, EngineColor colorCd, Rect uv)
    {
        Rlgl.CheckRenderBatchLimit(4);
        var right = uv.X + uv.Width;
        var bottom = uv.Y + uv.Height;
        Vertex(a, uv.X, bottom, colorAb);
        Vertex(b, right, bottom, colorAb);
        Vertex(c, right, uv.Y, colorCd);
        Vertex(d, uv.X, uv.Y, colorCd);
    }

    private static void Vertex(Vector3 position, float u, float v, EngineColor color)
    {
        var c = GlColor.Of(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        var p = GlSpace.Point(position);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
