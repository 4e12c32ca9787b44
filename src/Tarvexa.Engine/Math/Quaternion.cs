/*
 * Represents rotations as four-component quaternions and converts them from and to axis-angle,
 * Euler angles, direction pairs and look directions. AngleAxis is the base for Euler, while
 * LookRotation builds three perpendicular axes and passes them to FromBasis. Most degenerate
 * input, such as a zero axis or a zero quaternion, ends in Identity instead of NaN. A quaternion
 * and its negation describe the same rotation, which is why Angle and the interpolating methods
 * look at the sign of the dot product.
 */
using System.Globalization;

namespace Tarvexa.Engine;

/// <summary>
/// A rotation. Euler angles are degrees: pitch about right (X), yaw about up (Y), roll about forward (Z),
/// applied roll, then pitch, then yaw; a positive pitch lowers the forward axis, a positive yaw turns it to the right.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float X;
    public float Y;
    public float Z;
    public float W;

    public Quaternion(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    /// <summary>
    /// The struct's default value has W = 0 and is not this rotation, though Normalized maps it
    /// here.
    /// </summary>
    public static Quaternion Identity => new(0f, 0f, 0f, 1f);

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var unit = axis.Normalized;
        if (unit.SqrMagnitude == 0f) return Identity;
        // A rotation applies the quaternion on both sides of the vector, so each side carries half
        // the angle. For 90 degrees about up the result is about (0, 0.707, 0, 0.707).
        var half = degrees * MathUtil.Deg2Rad * 0.5f;
        var sin = MathF.Sin(half);
        return new Quaternion(unit.X * sin, unit.Y * sin, unit.Z * sin, MathF.Cos(half));
    }

    /// <summary>
    /// The rightmost factor acts first, so the product is written in the reverse of the order in
    /// which the turns apply.
    /// </summary>
    public static Quaternion Euler(float pitch, float yaw, float roll) =>
        AngleAxis(yaw, Vector3.Up) * AngleAxis(pitch, Vector3.Right) * AngleAxis(roll, Vector3.Forward);

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>The Euler angles (pitch, yaw, roll), each in 0..360.</summary>
    public readonly Vector3 EulerAngles
    {
        get
        {
            var q = Normalized;
            var m02 = 2f * (q.X * q.Z + q.W * q.Y);
            var m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            var m10 = 2f * (q.X * q.Y + q.W * q.Z);
            var m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            var m12 = 2f * (q.Y * q.Z - q.W * q.X);
            float pitch, yaw, roll;
            // Rounding can push the sine slightly beyond 1, where Asin would return NaN.
            var sinPitch = MathUtil.Clamp(-m12, -1f, 1f);
            pitch = MathF.Asin(sinPitch);
            // Near a pitch of ±90 degrees, yaw and roll turn about the same line and the four
            // terms used here shrink towards zero. The other branch therefore sets roll to 0 and
            // reads the whole combined turn as yaw from m00 and m20.
            if (MathF.Abs(sinPitch) < 0.99999f)
            {
                yaw = MathF.Atan2(m02, m22);
                roll = MathF.Atan2(m10, m11);
            }
            else
            {
                var m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
                var m20 = 2f * (q.X * q.Z - q.W * q.Y);
                yaw = MathF.Atan2(-m20, m00);
                roll = 0f;
            }
            return new Vector3(Wrap360(pitch), Wrap360(yaw), Wrap360(roll));
        }
    }

    private static float Wrap360(float radians)
    {
        // Asin and Atan2 can return negative angles, so -90 becomes 270. A tiny negative angle
        // would wrap to almost 360; the next line turns it into 0.
        var degrees = MathUtil.Repeat(radians * MathUtil.Rad2Deg, 360f);
        return degrees >= 359.9999f ? 0f : degrees;
    }

    /// <summary>The rotation whose forward axis is <paramref name="forward"/> and whose up axis leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = forward.Normalized;
        if (z.SqrMagnitude == 0f) return Identity;
        var x = Vector3.Cross(up, z);
        // When up is zero or parallel to forward, the cross product vanishes and gives no right
        // axis. The shortest turn from Forward is used instead.
        if (x.SqrMagnitude < 1e-10f) return FromToRotation(Vector3.Forward, z);
        x.Normalize();
        // Up is rebuilt from the other two axes, because the given one need not be perpendicular
        // to forward and FromBasis needs a true rotation matrix.
        var y = Vector3.Cross(z, x);
        return FromBasis(x, y, z);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    private static Quaternion FromBasis(Vector3 x, Vector3 y, Vector3 z)
    {
        // Columns x, y, z form the rotation matrix.
        float m00 = x.X, m01 = y.X, m02 = z.X;
        float m10 = x.Y, m11 = y.Y, m12 = z.Y;
        float m20 = x.Z, m21 = y.Z, m22 = z.Z;
        var trace = m00 + m11 + m22;
        Quaternion q;
        // Each branch first finds a component that is well away from zero, with s equal to four
        // times it, and then divides by s. A half turn about Y has diagonal (-1, 1, -1) and trace
        // -1, so the Y branch runs with s = 4 and Y = 1.
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.Normalized;
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = from.Normalized;
        var b = to.Normalized;
        if (a.SqrMagnitude == 0f || b.SqrMagnitude == 0f) return Identity;
        var dot = Vector3.Dot(a, b);
        // For opposite directions the cross product is near zero and cannot supply an axis. Any
        // perpendicular axis works for the half turn: Right crossed with a, or Up crossed with a
        // when a lies along Right.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.Right, a);
            if (axis.SqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.Up, a);
            return AngleAxis(180f, axis);
        }
        var c = Vector3.Cross(a, b);
        // The cross product has length sin θ and W is 1 + cos θ, which is proportional to the sine
        // and cosine of θ/2. Normalising thus gives the half angle without trigonometry.
        return new Quaternion(c.X, c.Y, c.Z, 1f + dot).Normalized;
    }

    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    /// <summary>The angle in degrees between two rotations, 0..180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value treats q and -q as equal rotations, and the minimum keeps rounding
        // from taking Acos out of its domain.
        var dot = MathF.Min(MathF.Abs(Dot(a.Normalized, b.Normalized)), 1f);
        return dot > 0.9999999f ? 0f : MathF.Acos(dot) * 2f * MathUtil.Rad2Deg;
    }

    public static Quaternion Inverse(Quaternion q)
    {
        // Dividing the conjugate by the squared length also inverts quaternions that are not of
        // unit length.
        var sqr = Dot(q, q);
        if (sqr < 1e-20f) return Identity;
        return new Quaternion(-q.X / sqr, -q.Y / sqr, -q.Z / sqr, q.W / sqr);
    }

    public readonly Quaternion Normalized
    {
        get
        {
            var length = MathF.Sqrt(Dot(this, this));
            return length < 1e-10f ? Identity : new Quaternion(X / length, Y / length, Z / length, W / length);
        }
    }

    public static Quaternion Normalize(Quaternion q) => q.Normalized;

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, MathUtil.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Negating b when the dot product is negative makes the blend take the shorter way round.
        var sign = Dot(a, b) < 0f ? -1f : 1f;
        return new Quaternion(
            a.X + (sign * b.X - a.X) * t,
            a.Y + (sign * b.Y - a.Y) * t,
            a.Z + (sign * b.Z - a.Z) * t,
            a.W + (sign * b.W - a.W) * t).Normalized;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, MathUtil.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = a.Normalized;
        b = b.Normalized;
        var cos = Dot(a, b);
        if (cos < 0f)
        {
            cos = -cos;
            b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        }
        // For nearly equal rotations the sine below approaches zero, so the division would lose
        // precision; a normalised straight blend is almost identical here.
        if (cos > 0.9995f) return LerpUnclamped(a, b, t);
        var angle = MathF.Acos(MathF.Min(cos, 1f));
        var sin = MathF.Sin(angle);
        var wa = MathF.Sin((1f - t) * angle) / sin;
        var wb = MathF.Sin(t * angle) / sin;
        return new Quaternion(wa * a.X + wb * b.X, wa * a.Y + wb * b.Y, wa * a.Z + wb * b.Z, wa * a.W + wb * b.W).Normalized;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        // Equal rotations would otherwise divide by zero. For 90 degrees apart and a limit of 30,
        // t below is 1/3.
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>
    /// The product applies b first, then a, and does not normalise, so rounding error can build up
    /// over long chains.
    /// </summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    /// <summary>
    /// Needs a unit quaternion, since nothing here normalises it; another length distorts the
    /// result.
    /// </summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        var u = new Vector3(q.X, q.Y, q.Z);
        var t = 2f * Vector3.Cross(u, v);
        return v + q.W * t + Vector3.Cross(u, t);
    }

    /// <summary>
    /// Compares components, so q and -q are unequal although they rotate alike; use Angle to
    /// compare rotations.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "({0:F4}, {1:F4}, {2:F4}, {3:F4})", X, Y, Z, W);
}
