using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarvexa.Desktop.Rendering;

/// <summary>Raylib's rlgl entry points that the Raylib-cs bindings leave out or declare without their parameters.</summary>
internal static unsafe partial class RlglExtras
{
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    [LibraryImport(Rlgl.NativeLibName, EntryPoint = "rlSetVertexAttributeDivisor")]
    public static partial void SetVertexAttributeDivisor(uint index, int divisor);

    [LibraryImport(Rlgl.NativeLibName, EntryPoint = "rlDrawVertexArrayInstanced")]
    public static partial void DrawVertexArrayInstanced(int offset, int count, int instances);

    /// <summary>Draws indexed triangles (16-bit indices, as Raylib's meshes hold them) for each instance.</summary>
    [LibraryImport(Rlgl.NativeLibName, EntryPoint = "rlDrawVertexArrayElementsInstanced")]
    public static partial void DrawVertexArrayElementsInstanced(int offset, int count, void* buffer, int instances);

    [LibraryImport(Rlgl.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Copies a target's colour, pixel for pixel, onto the window (the same size); call between BeginDrawing and EndDrawing.</summary>
    public static void CopyToWindow(RenderTexture2D target)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
    }
}
