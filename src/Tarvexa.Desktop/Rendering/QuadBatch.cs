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

    /// <summary>Corners in order around the quad; texture corners (0,1) (1,1) (1,0) (0,0).</summary>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EngineColor colorAb, EngineColor colorCd)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(a, 0f, 1f, colorAb);
        Vertex(b, 1f, 1f, colorAb);
        Vertex(c, 1f, 0f, colorCd);
        Vertex(d, 0f, 0f, colorCd);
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
