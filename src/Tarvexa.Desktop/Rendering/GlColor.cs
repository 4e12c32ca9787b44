/*
 * Converts engine colours for Raylib, either to bytes clamped and rounded (0.5 gives 128, 1.7
 * gives 255) or to unclamped float vectors.
 */
using Tarvexa.Engine;
using RlColor = Raylib_cs.Color;

namespace Tarvexa.Desktop.Rendering;

internal static class GlColor
{
    public static RlColor Of(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static System.Numerics.Vector4 Vector(Color c) => new(c.R, c.G, c.B, c.A);

    public static System.Numerics.Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
