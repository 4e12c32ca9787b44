/*
 * Checks matrices, boxes, rectangles and hex colours against small values worked by hand. The
 * tests are independent of each other, and most of them probe an edge: a touching box, a maximum
 * corner or a malformed string.
 */
using Tarvexa.Engine;

namespace Tarvexa.Engine.Tests.Math;

public class MatrixAndShapeTests
{
    [Fact]
    public void TRS_scales_then_rotates_then_moves_and_inverts()
    {
        var m = Matrix4x4.TRS(new Vector3(1, 2, 3), Quaternion.Euler(0, 90, 0), new Vector3(2, 2, 2));
        // Forward is scaled to (0, 0, 2), turned to (2, 0, 0) and moved to (3, 2, 3).
        // MultiplyVector below leaves out the move.
        Approx.Equal(new Vector3(3, 2, 3), m.MultiplyPoint(Vector3.Forward));
        Approx.Equal(new Vector3(2, 0, 0), m.MultiplyVector(Vector3.Forward));
        Approx.Equal(Vector3.Forward, m.Inverse.MultiplyPoint3x4(new Vector3(3, 2, 3)));
        var product = m * m.Inverse;
        Approx.Equal(Vector3.One, product.MultiplyPoint(Vector3.One));
    }

    [Fact]
    public void Bounds_contain_grow_intersect_and_clamp()
    {
        // The second argument is the full size, so the box runs from -1 to 1 on each axis, corners
        // included.
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        Assert.True(box.Contains(new Vector3(1, 1, 1)));
        Assert.False(box.Contains(new Vector3(1.1f, 0, 0)));
        Approx.Equal(new Vector3(1, 0.5f, -1), box.ClosestPoint(new Vector3(5, 0.5f, -9)));
        // The box now spans x from -1 to 3, which moves its centre to 1.
        box.Encapsulate(new Vector3(3, 0, 0));
        Approx.Equal(new Vector3(1, 0, 0), box.Center);
        // This box starts at exactly x = 3, so touching counts as intersecting. The next starts at
        // 3.5.
        Assert.True(box.Intersects(new Bounds(new Vector3(3.5f, 0, 0), Vector3.One)));
        Assert.False(box.Intersects(new Bounds(new Vector3(4, 0, 0), Vector3.One)));
    }

    [Fact]
    public void Rect_contains_its_minimum_edge_but_not_its_maximum()
    {
        var rect = new Rect(0, 0, 10, 5);
        Assert.True(rect.Contains(new Vector2(0, 0)));
        Assert.False(rect.Contains(new Vector2(10, 5)));
        Assert.True(rect.Overlaps(new Rect(9, 4, 3, 3)));
        Assert.Equal(new Vector2(5, 2.5f), rect.Center);
    }

    /// <summary>
    /// Without alpha digits the colour is opaque, and the leading # is optional.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("00000080", 0f, 0f, 0f, 128 / 255f)]
    public void Colors_parse_from_hex(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));
    }

    [Fact]
    public void Bad_hex_is_refused()
    {
        Assert.False(Color.TryParseHex("#12345", out _));
        Assert.False(Color.TryParseHex("zzzzzz", out _));
    }
}
