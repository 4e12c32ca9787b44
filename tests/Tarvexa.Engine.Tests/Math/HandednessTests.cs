/*
 * Pins down the engine's rotation conventions: a left-handed space with X right, Y up and Z
 * forward, and Euler angles in degrees as pitch, yaw, roll. The tests turn basis vectors and
 * compare them with results worked out by hand, then read angles back from the quaternions. Euler,
 * LookRotation, Cross and SignedAngle have to agree on these signs, so changing one of them alone
 * breaks tests here.
 */
using Tarvexa.Engine;

namespace Tarvexa.Engine.Tests.Math;

public class HandednessTests
{
    /// <summary>
    /// The sine and cosine of 45 degrees, used by the row that combines pitch and yaw.
    /// </summary>
    private static readonly float Half = MathF.Sqrt(0.5f);

    /// <summary>
    /// In the last row pitch 45 gives (0, -Half, Half), then yaw 90 turns the Z part into X. The
    /// other order would end at plain right, since pitching about X leaves that vector alone.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> RotatedForward => new()
    {
        { "yaw +90 turns forward to the right", new Vector3(0, 90, 0), Vector3.Right },
        { "yaw -90 turns forward to the left", new Vector3(0, -90, 0), Vector3.Left },
        { "pitch +30 lowers forward", new Vector3(30, 0, 0), new Vector3(0, -0.5f, MathF.Sqrt(3) / 2) },
        { "pitch -90 raises forward to up", new Vector3(-90, 0, 0), Vector3.Up },
        { "roll leaves forward alone", new Vector3(0, 0, 45), Vector3.Forward },
        { "pitch then yaw: lowered and turned right", new Vector3(45, 90, 0), new Vector3(Half, -Half, 0) },
    };

    [Theory]
    [MemberData(nameof(RotatedForward))]
    public void Euler_rotates_forward_the_left_handed_way(string because, Vector3 euler, Vector3 expected)
    {
        // The text only names the case and plays no part in the rotation.
        Assert.NotNull(because);
        Approx.Equal(expected, Quaternion.Euler(euler) * Vector3.Forward);
    }

    [Fact]
    public void Roll_is_applied_before_pitch_and_yaw()
    {
        // Roll +90 about forward turns up to the left; the later yaw +90 turns that left into forward.
        Approx.Equal(Vector3.Forward, Quaternion.Euler(0, 90, 90) * Vector3.Up);
        Approx.Equal(Vector3.Left, Quaternion.Euler(0, 0, 90) * Vector3.Up);
    }

    /// <summary>
    /// Pitch stays short of 90 degrees either way (330 is -30), because at 90 yaw and roll turn
    /// about the same axis and can't be read back separately.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(330, 45, 10)]
    [InlineData(10, 200, 350)]
    [InlineData(89, 120, 0)]
    [InlineData(0, 359, 1)]
    public void Euler_angles_read_back_in_0_to_360(float pitch, float yaw, float roll)
    {
        var euler = Quaternion.Euler(pitch, yaw, roll).EulerAngles;
        Approx.Equal(new Vector3(pitch, yaw, roll), euler, 0.05f);
        Assert.All(new[] { euler.X, euler.Y, euler.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Negative_angles_read_back_wrapped()
    {
        // Each negative angle gains 360: -30 reads as 330 and -90 as 270.
        Approx.Equal(new Vector3(330, 270, 0), Quaternion.Euler(-30, -90, 0).EulerAngles, 0.05f);
    }

    /// <summary>
    /// Looking straight down is parallel to the up vector, so up gives no sideways direction there.
    /// The last row uses an up vector that is neither unit length nor square to forward.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Looks => new()
    {
        { Vector3.Forward, Vector3.Up },
        { Vector3.Right, Vector3.Up },
        { new Vector3(1, -1, 2), Vector3.Up },
        { Vector3.Down, Vector3.Up },
        { new Vector3(-3, 2, -1), new Vector3(0.2f, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void LookRotation_points_forward_and_keeps_up_on_its_side(Vector3 forward, Vector3 up)
    {
        var rotation = Quaternion.LookRotation(forward, up);
        Approx.Equal(forward.Normalized, rotation * Vector3.Forward);
        var right = rotation * Vector3.Right;
        Approx.Equal(0f, Vector3.Dot(right, up.Normalized), 1e-3f);
        // Left-handed: right = up × forward.
        Assert.True(Vector3.Dot(Vector3.Cross(up, forward), right) > -1e-4f);
        // Compares rotations, not angle triples, because at the straight-down pitch of 90 many
        // triples describe the same rotation.
        Approx.SameRotation(rotation, Quaternion.Euler(rotation.EulerAngles), 0.05f);
    }

    [Fact]
    public void LookRotation_to_the_right_is_yaw_90()
    {
        Approx.SameRotation(Quaternion.Euler(0, 90, 0), Quaternion.LookRotation(Vector3.Right, Vector3.Up));
        Approx.SameRotation(Quaternion.Euler(30, 0, 0), Quaternion.LookRotation(Quaternion.Euler(30, 0, 0) * Vector3.Forward, Vector3.Up));
    }

    [Fact]
    public void Cross_is_left_handed()
    {
        // The operands follow the cycle right, up, forward. Swapping a pair would flip the sign of
        // its result.
        Approx.Equal(Vector3.Forward, Vector3.Cross(Vector3.Right, Vector3.Up));
        Approx.Equal(Vector3.Right, Vector3.Cross(Vector3.Up, Vector3.Forward));
        Approx.Equal(Vector3.Up, Vector3.Cross(Vector3.Forward, Vector3.Right));
    }

    [Fact]
    public void SignedAngle_is_positive_for_a_clockwise_turn_seen_from_above()
    {
        Approx.Equal(90f, Vector3.SignedAngle(Vector3.Forward, Vector3.Right, Vector3.Up));
        Approx.Equal(-90f, Vector3.SignedAngle(Vector3.Forward, Vector3.Left, Vector3.Up));
    }
}
