/*
 * Tests the aiming maths on plain vectors and quaternions, with no scene or runtime. IsAligned
 * compares the angle between muzzle and target with a minimum dot product, and
 * GetTurretTargetRotation turns a turret about an axis until its muzzle faces the target. Both
 * have fallback results for directions that are too short or lie along the axis, and these are
 * tested beside the normal cases.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Endless;

public sealed class EndlessAimingTests
{
    /// <summary>
    /// The cosine of 14 degrees is about 0.9703 and passes 0.97, while that of 14.5 degrees is
    /// about 0.9681 and fails. The vectors are scaled by 3 and 5 so that a dot product taken
    /// without normalising would accept wrong angles.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(14f, true)]
    [InlineData(14.5f, false)]
    [InlineData(90f, false)]
    public void Alignment_of_097_accepts_about_fourteen_degrees(float errorDegrees, bool aligned)
    {
        var target = Quaternion.AngleAxis(errorDegrees, Vector3.Up) * Vector3.Forward;

        Assert.Equal(aligned, EndlessAiming.IsAligned(Vector3.Forward * 3f, target * 5f, 0.97f));
    }

    /// <summary>
    /// The first two rows use a minimum of -1, which any real angle would meet, so their false
    /// result can only come from the length check.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, bool> AlignmentLimits => new()
    {
        { Vector3.Zero, Vector3.Forward, -1f, false },          // no muzzle direction
        { Vector3.Forward, Vector3.Up * 0.005f, -1f, false },   // target too short
        { Vector3.Forward, Vector3.Back, -2f, true },           // a minimum below -1 acts as -1
        { Vector3.Forward, Vector3.Forward * 9f, 2f, true },    // a minimum above 1 acts as 1
    };

    [Theory]
    [MemberData(nameof(AlignmentLimits))]
    public void Alignment_limits(Vector3 muzzle, Vector3 target, float minimumDot, bool expected) =>
        Assert.Equal(expected, EndlessAiming.IsAligned(muzzle, target, minimumDot));

    [Fact]
    public void Turret_target_rotation_turns_the_muzzle_onto_the_target_about_the_axis()
    {
        var turret = Quaternion.AngleAxis(30f, Vector3.Up);
        var muzzle = turret * Vector3.Forward;
        var target = new Vector3(-1f, 0.5f, 0f);   // to the left and above; only the planar part counts

        // The muzzle is at 30 degrees and the planar target at -90, so the turn is -120 degrees.
        // The axis has length 2 to show that it need not be a unit vector.
        var rotation = EndlessAiming.GetTurretTargetRotation(turret, muzzle, target, Vector3.Up * 2f);

        var turned = rotation * Vector3.Forward;
        Assert.Equal(-1f, turned.X, 4);
        Assert.Equal(0f, turned.Y, 4);
        Assert.Equal(0f, turned.Z, 4);
    }

    [Fact]
    public void Turret_target_rotation_is_applied_in_world_space_before_the_turret_rotation()
    {
        // A tilted turret: the world-space turn about up keeps its tilt.
        var turret = Quaternion.AngleAxis(20f, Vector3.Right);
        var muzzle = turret * Vector3.Forward;

        var rotation = EndlessAiming.GetTurretTargetRotation(turret, muzzle, Vector3.Right, Vector3.Up);

        // The turn stands on the left, so it acts about world up. With the factors swapped it
        // would act about the turret's own tilted up axis and give another rotation.
        var expected = Quaternion.AngleAxis(90f, Vector3.Up) * turret;
        Assert.True(Quaternion.Angle(expected, rotation) < 0.01f);
    }

    public static TheoryData<Vector3, Vector3, Vector3> Degenerate => new()
    {
        { Vector3.Forward, Vector3.Right, Vector3.Zero },  // no axis
        { Vector3.Up, Vector3.Right, Vector3.Up },         // muzzle along the axis
        { Vector3.Forward, Vector3.Down, Vector3.Up },     // target along the axis
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Degenerate_inputs_keep_the_turret_rotation(Vector3 muzzle, Vector3 target, Vector3 axis)
    {
        // A rotation other than identity, so returning a default instead of the input would fail.
        var turret = Quaternion.AngleAxis(10f, Vector3.Up);

        Assert.Equal(turret, EndlessAiming.GetTurretTargetRotation(turret, muzzle, target, axis));
    }
}
