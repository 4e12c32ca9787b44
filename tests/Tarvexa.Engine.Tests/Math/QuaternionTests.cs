/*
 * Checks quaternion composition, alignment and interpolation. Results are mostly compared as
 * rotations, because a quaternion and its negation describe the same one and their components
 * would differ.
 */
using Tarvexa.Engine;

namespace Tarvexa.Engine.Tests.Math;

public class QuaternionTests
{
    [Fact]
    public void AngleAxis_inverse_and_product_compose()
    {
        var a = Quaternion.AngleAxis(40, new Vector3(1, 2, 3));
        var b = Quaternion.Euler(10, 20, 30);
        Approx.SameRotation(Quaternion.Identity, a * Quaternion.Inverse(a));
        // The right-hand factor acts first, so a * b turns by b and then by a.
        Approx.Equal(a * (b * Vector3.One), (a * b) * Vector3.One);
        Approx.Equal(40f, Quaternion.Angle(Quaternion.Identity, a), 1e-2f);
    }

    /// <summary>
    /// In the second case the directions are opposite, so the shortest arc has no single axis. The
    /// third uses vectors that aren't unit length.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 0, 1)]
    [InlineData(0, 0, 1, 0, 0, -1)]
    [InlineData(0, 1, 0, 1, 1, 0)]
    public void FromToRotation_maps_one_direction_onto_another(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        Approx.Equal(to.Normalized, Quaternion.FromToRotation(from, to) * from.Normalized);
    }

    [Fact]
    public void Slerp_and_RotateTowards_move_along_the_short_arc()
    {
        var to = Quaternion.Euler(0, 90, 0);
        Approx.SameRotation(Quaternion.Euler(0, 45, 0), Quaternion.Slerp(Quaternion.Identity, to, 0.5f));
        Approx.SameRotation(Quaternion.Euler(0, 45, 0), Quaternion.Lerp(Quaternion.Identity, to, 0.5f));
        Approx.SameRotation(Quaternion.Euler(0, 30, 0), Quaternion.RotateTowards(Quaternion.Identity, to, 30));
        // A step larger than the remaining 90 degrees must stop at the target.
        Approx.SameRotation(to, Quaternion.RotateTowards(Quaternion.Identity, to, 500));
        // This is the same rotation with all signs flipped. Blending without correcting the sign
        // would go the long way and reach yaw -135 at the halfway point.
        var negated = new Quaternion(-to.X, -to.Y, -to.Z, -to.W);
        Approx.SameRotation(Quaternion.Euler(0, 45, 0), Quaternion.Slerp(Quaternion.Identity, negated, 0.5f));
    }
}
