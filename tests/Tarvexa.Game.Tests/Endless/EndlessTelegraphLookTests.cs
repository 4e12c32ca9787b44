/*
 * Checks the arithmetic behind the telegraph's look with plain numbers, without a scene. At turns
 * readiness and a pulse phase into colours, alphas and widths, while RingScale turns a camera
 * distance into a size.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Endless;

public sealed class EndlessTelegraphLookTests
{
    private static readonly Color Searching = new(1f, 0.2f, 0.04f, 1f);
    private static readonly Color Locked = new(1f, 0.02f, 0.01f, 1f);

    /// <summary>
    /// The expected alphas fit a blend by readiness times 0.84 + 0.16 * sin(phase). At readiness
    /// 0.5 the line blends 0.07 and 0.68 to 0.375, and phase 0 gives 0.375 * 0.84 = 0.315. The peak
    /// multiplies by 1 and the trough by 0.68.
    /// </summary>
    [Theory]
    // readiness, pulse phase, green, line alpha, start width, ring alpha
    [InlineData(0f, 0f, 0.2f, 0.0588f, 0.025f, 0.0672f)]
    [InlineData(0.5f, 0f, 0.11f, 0.315f, 0.05f, 0.3612f)]
    [InlineData(1f, 0f, 0.02f, 0.5712f, 0.075f, 0.6552f)]
    [InlineData(1f, MathF.PI / 2f, 0.02f, 0.68f, 0.075f, 0.78f)]   // pulse peak
    [InlineData(2f, -MathF.PI / 2f, 0.02f, 0.4624f, 0.075f, 0.5304f)] // readiness clamped, pulse trough
    public void Colour_alpha_and_width_follow_readiness_and_the_pulse(float readiness, float phase, float green,
        float lineAlpha, float width, float ringAlpha)
    {
        var look = EndlessTelegraphLook.At(readiness, phase, Searching, Locked, 0.025f, 0.075f);

        Assert.Equal(green, look.LineStartColor.G, 4);
        Assert.Equal(lineAlpha, look.LineStartColor.A, 4);
        Assert.Equal(lineAlpha * 0.28f, look.LineEndColor.A, 4);
        Assert.Equal(width, look.LineStartWidth, 4);
        Assert.Equal(width * 0.3f, look.LineEndWidth, 4);
        Assert.Equal(ringAlpha, look.RingStartColor.A, 4);
        Assert.Equal(ringAlpha * 0.8f, look.RingEndColor.A, 4);
        Assert.Equal(width * 0.8f, look.RingWidth, 4);
    }

    /// <summary>
    /// Distances outside near and far are clamped. At 79 the fraction is (79 - 8) / 142 = 0.5, so
    /// the scale is 0.24 + 0.5 * 0.48 = 0.48.
    /// </summary>
    [Theory]
    [InlineData(4f, 8f, 150f, 0.24f)]
    [InlineData(79f, 8f, 150f, 0.48f)]
    [InlineData(400f, 8f, 150f, 0.72f)]
    [InlineData(79f, 150f, 8f, 0.48f)]   // near and far in either order
    [InlineData(79f, 20f, 20f, 0.24f)]   // equal distances: near radius
    public void Ring_scale_grows_with_camera_distance(float distance, float near, float far, float expected) =>
        Assert.Equal(expected, EndlessTelegraphLook.RingScale(distance, 0.24f, 0.72f, near, far), 4);
}
