/*
 * Computes repeatable 2D noise by blending gradients hashed from the four lattice corners around a
 * point. The permutation table is shuffled once from a fixed seed when the type is initialised, so
 * equal inputs give equal results across runs. Sample picks a gradient for each corner, eases the
 * blend weights with Fade, then interpolates along x and finally y.
 */
namespace Tarvexa.Engine;

/// <summary>Lattice gradient noise in the plane, mapped to 0..1.</summary>
internal static class GradientNoise
{
    private static readonly byte[] Permutation = BuildPermutation();

    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        var order = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        var state = 0x9E3779B9u;
        for (var i = 255; i > 0; i--)
        {
            state = state * 1664525u + 1013904223u;
            var j = (int)(state % (uint)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }
        // The table repeats its 256 entries so that Sample can look up neighbours without
        // wrapping: its largest index is 255 + 255 + 1 = 511.
        for (var i = 0; i < 512; i++) table[i] = order[i & 255];
        return table;
    }

    public static float Sample(float x, float y)
    {
        var x0 = MathF.Floor(x);
        var y0 = MathF.Floor(y);
        var xi = (int)x0 & 255;
        var yi = (int)y0 & 255;
        var fx = x - x0;
        var fy = y - y0;
        var u = Fade(fx);
        var v = Fade(fy);
        var p = Permutation;
        var a = p[xi] + yi;
        var b = p[xi + 1] + yi;
        var bottom = Lerp(Gradient(p[a], fx, fy), Gradient(p[b], fx - 1f, fy), u);
        var top = Lerp(Gradient(p[a + 1], fx, fy - 1f), Gradient(p[b + 1], fx - 1f, fy - 1f), u);
        return MathUtil.Clamp01(0.5f + 0.5f * Lerp(bottom, top, v));
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
