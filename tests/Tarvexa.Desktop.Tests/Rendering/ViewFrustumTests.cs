using Raylib_cs;
using Tarvexa.Desktop.Rendering;
using Tarvexa.Engine;
using Num = System.Numerics;

namespace Tarvexa.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    // At the origin looking along +Z, 60° high at 16:9 (about 91° across), 0.3 to 100 m.
    private static ViewFrustum Frustum(CameraProjection projection = CameraProjection.Perspective) => ViewFrustum.Of(
        new Camera3D(Num.Vector3.Zero, Num.Vector3.UnitZ, Num.Vector3.UnitY, 60f, projection),
        ViewBasis.Of(Vector3.Zero, Quaternion.Identity), 0.3f, 100f, 16f / 9f);

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]    // behind
    [InlineData(0f, 0f, 0f, 1f, true)]       // around the eye, reaching past the near plane
    [InlineData(0f, 0f, 0f, 0.2f, false)]    // wholly nearer than the near plane
    [InlineData(0f, 0f, 120f, 1f, false)]    // beyond the far plane
    [InlineData(0f, 0f, 100.5f, 2f, true)]   // straddling the far plane
    [InlineData(50f, 0f, 10f, 1f, false)]    // far off to the right
    [InlineData(10.6f, 0f, 10f, 1f, true)]   // just over the right edge (10.2 m out at 10 m) but reaching into view
    [InlineData(0f, 8f, 10f, 1f, false)]     // above the top edge (5.8 m up at 10 m)
    [InlineData(0f, -200f, 0f, 400f, true)]  // a ground far wider than the view
    public void A_box_is_left_out_only_when_wholly_outside_the_view(float x, float y, float z, float size, bool shown)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(size, size, size));
        Assert.Equal(shown, Frustum().MayShow(box));
    }

    [Fact]
    public void An_orthographic_view_leaves_nothing_out()
    {
        Assert.True(Frustum(CameraProjection.Orthographic).MayShow(new Bounds(new Vector3(0f, 0f, -50f), Vector3.One)));
    }
}
