/*
 * Provides the 3D vector arithmetic that the rotation, matrix and ray types build on, along with
 * interpolation, projection, angles and damped motion. Near-zero lengths are caught before
 * dividing in Normalize, Slerp, Angle and Project, which return a defined fallback instead of NaN.
 * SmoothDamp keeps its state in the caller's velocity variable, so the same variable has to be
 * passed back on each step. Implicit conversions let a Vector2 stand in with Z = 0 and drop Z on
 * the way back.
 */
using System.Globalization;

namespace Tarvexa.Engine;

/// <summary>A point or direction in the left-handed world: +X right, +Y up, +Z forward.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float X;
    public float Y;
    public float Z;

    public Vector3(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public Vector3(float x, float y) : this(x, y, 0f) { }

    public static Vector3 Zero => new(0f, 0f, 0f);
    public static Vector3 One => new(1f, 1f, 1f);
    public static Vector3 Up => new(0f, 1f, 0f);
    public static Vector3 Down => new(0f, -1f, 0f);
    public static Vector3 Left => new(-1f, 0f, 0f);
    public static Vector3 Right => new(1f, 0f, 0f);
    public static Vector3 Forward => new(0f, 0f, 1f);
    public static Vector3 Back => new(0f, 0f, -1f);

    public readonly float SqrMagnitude => X * X + Y * Y + Z * Z;
    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);
    public readonly Vector3 Normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    public static Vector3 Normalize(Vector3 v)
    {
        var length = v.Magnitude;
        // Lengths of 1e-5 or less give Zero. Quaternion and Ray rely on this to recognise a
        // missing direction.
        return length > 1e-5f ? v / length : Zero;
    }

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    /// <summary>Left-handed: Cross(Right, Up) is Forward.</summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, MathUtil.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);

    /// <summary>
    /// Turns the direction and blends the length by t (clamped to 0..1); a zero or opposite end falls back to a
    /// straight blend.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = MathUtil.Clamp01(t);
        var lengthA = a.Magnitude;
        var lengthB = b.Magnitude;
        if (lengthA < 1e-6f || lengthB < 1e-6f) return LerpUnclamped(a, b, t);
        var from = a / lengthA;
        var to = b / lengthB;
        var dot = MathUtil.Clamp(Dot(from, to), -1f, 1f);
        // Nearly equal directions leave almost no sideways part to turn towards, and nearly
        // opposite ones do not settle which plane to turn in.
        if (dot > 0.9995f || dot < -0.9995f) return LerpUnclamped(a, b, t);
        var angle = MathF.Acos(dot) * t;
        // Removing the part of to that lies along from leaves the perpendicular direction of the
        // turn, and the two then act as axes of a circle. From (2, 0, 0) to (0, 4, 0) at t = 0.5
        // the direction is at 45 degrees and the length 3, giving about (2.12, 2.12, 0).
        var side = (to - from * dot).Normalized;
        var direction = from * MathF.Cos(angle) + side * MathF.Sin(angle);
        return direction * (lengthA + (lengthB - lengthA) * t);
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Magnitude;
        // Returning the target itself prevents overshooting and lets callers test for arrival with
        // ==.
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + delta / distance * maxDistanceDelta;
    }

    /// <summary>The unsigned angle in degrees, 0..180.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (denominator < 1e-15f) return 0f;
        // Rounding can carry the quotient just past ±1 for parallel vectors, where Acos would
        // return NaN.
        var cos = MathUtil.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg;
    }

    /// <summary>The angle in degrees, negative when the turn from→to is counter-clockwise about the axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        // The axis only supplies the sign; the size is the full angle between the vectors, not the
        // angle seen along the axis. Forward to Right about Up is +90, matching a positive yaw.
        return Dot(axis, Cross(from, to)) < 0f ? -angle : angle;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        var sqr = onNormal.SqrMagnitude;
        // Dividing by the squared length means onNormal need not be a unit vector: (3, 4, 0) onto
        // (0, 2, 0) gives 8 / 4 = 2 and so (0, 4, 0). A near-zero normal gives Zero, which makes
        // ProjectOnPlane return v unchanged.
        return sqr < 1e-15f ? Zero : onNormal * (Dot(v, onNormal) / sqr);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>
    /// Unlike Project, this needs a unit normal; a longer one exaggerates the bounce.
    /// </summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Dot(normal, direction) * normal;

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var sqr = v.SqrMagnitude;
        return sqr > maxLength * maxLength ? v / MathF.Sqrt(sqr) * maxLength : v;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z));

    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z));

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed) =>
        SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, Time.DeltaTime);

    /// <summary>Critically damped approach of <paramref name="target"/>, never overshooting it.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // The lower bound keeps omega finite when the smoothing time is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var decay = MathUtil.CriticalDecay(omega * deltaTime);
        // Limiting the offset to maxSpeed * smoothTime is what caps the speed. The cap acts on the
        // vector's length, not on each axis, so the direction of travel is kept. An infinite
        // maxSpeed leaves the offset untouched.
        var change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        var clampedTarget = current - change;
        // Advances a critically damped spring by one step. Along one axis from 0 to 10, with no
        // velocity, smoothTime 1 and deltaTime 0.5, omega is 2, decay about 0.368 and temp -10;
        // the velocity becomes about 7.37 and the position about 2.63. A deltaTime of 0 changes
        // neither.
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = clampedTarget + (change + temp) * decay;
        // A positive dot product means the result lies beyond the target as seen from the start.
        // Snapping to the target and clearing the velocity stops it from swinging back.
        if (Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = Zero;
        }
        return result;
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.X * d, a.Y * d, a.Z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.X * d, a.Y * d, a.Z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.X / d, a.Y / d, a.Z / d);
    public static bool operator ==(Vector3 a, Vector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    public static implicit operator Vector3(Vector2 v) => new(v.X, v.Y, 0f);
    /// <summary>
    /// Z is dropped silently, so passing a Vector3 where a Vector2 is expected compiles and loses
    /// depth.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.X, v.Y);

    public readonly bool Equals(Vector3 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector3 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    /// <summary>
    /// Two decimals are for display: vectors that print alike can still be unequal.
    /// </summary>
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", X, Y, Z);
}
