using Raylib_cs;

namespace Tarvexa.Desktop.Rendering;

/// <summary>Drawing that overwrites the target's colour and alpha instead of blending over them.</summary>
internal static class ReplaceBlend
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    public static void Begin()
    {
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
    }

    public static void End() => Raylib.EndBlendMode();
}
