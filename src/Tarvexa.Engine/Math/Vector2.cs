/*
 * Provides plane vectors with the usual arithmetic, plus interpolation, angles and damped motion.
 * Operations return new values, except that the instance Normalize overwrites the vector and
 * SmoothDamp updates the velocity passed by reference. Damping is delegated to Vector3 through the
 * implicit conversions between the two types.
 */
using System.Globalization;

namespace Tarvexa.Engine;

/// <summary>A point or direction in the plane: +X right, +Y up.</summary>
public struct Vector2 : IEquatable<Vector2>
{
    public float X;
    public float Y;

    public Vector2(float x, float y)
    {
        X = x;
        Y = y;
    }

    public static Vector2 Zero => new(0f, 0f);
    public static Vector2 One => new(1f, 1f);
    public static Vector2 Up => new(0f, 1f);
    public static Vector2 Down => new(0f, -1f);
    public static Vector2 Left => new(-1f, 0f);
    public static Vector2 Right => new(1f, 0f);

    public readonly float SqrMagnitude => X * X + Y * Y;
    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);
    public readonly Vector2 Normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    public static Vector2 Normalize(Vector2 v)
    {
        var length = v.Magnitude;
        // Vectors of length 1e-5 or less become Zero, so callers must not assume a unit result.
        return length > 1e-5f ? v / length : Zero;
    }

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, MathUtil.Clamp01(t));

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Magnitude;
        // The second test matters when the limit is negative and both points coincide, where the
        // division below would be 0 / 0. A negative limit otherwise moves away from the target.
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + delta / distance * maxDistanceDelta;
    }

    /// <summary>The unsigned angle in degrees, 0..180.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        // An angle to a zero-length vector is undefined; 0 is returned in place of NaN.
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(MathUtil.Clamp(Dot(from, to) / denominator, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    /// <summary>The angle in degrees, positive counter-clockwise.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var angle = Angle(from, to);
        // The expression is the z part of the cross product. From Right to Up it is 1, giving +90;
        // for exactly opposite vectors it is 0, so the angle stays +180.
        return from.X * to.Y - from.Y * to.X < 0f ? -angle : angle;
    }

    /// <summary>
    /// Expects a unit normal, as its length is not divided out. Direction (1, -1) against normal
    /// (0, 1) gives (1, 1).
    /// </summary>
    public static Vector2 Reflect(Vector2 direction, Vector2 normal) => direction - 2f * Dot(normal, direction) * normal;

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        var sqr = v.SqrMagnitude;
        // Comparing squares avoids the root for vectors already short enough. For (3, 4) and a
        // limit of 2, 25 > 4, so the result is (1.2, 1.6).
        return sqr > maxLength * maxLength ? v / MathF.Sqrt(sqr) * maxLength : v;
    }

    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);

    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));

    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // The conversion sets Z to 0 for position, target and velocity alike, so the motion stays
        // in the plane and dropping Z afterwards loses nothing. The velocity needs its own local
        // because a ref argument cannot be converted implicitly.
        Vector3 velocity3 = velocity;
        var result = Vector3.SmoothDamp(current, target, ref velocity3, smoothTime, maxSpeed, deltaTime);
        velocity = velocity3;
        return result;
    }

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2 operator -(Vector2 a) => new(-a.X, -a.Y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.X * d, a.Y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.X * d, a.Y * d);
    /// <summary>
    /// Division by zero does not throw; it yields infinities or NaN, so callers here check the
    /// length first.
    /// </summary>
    public static Vector2 operator /(Vector2 a, float d) => new(a.X / d, a.Y / d);
    /// <summary>
    /// Exact comparison: results of rounding arithmetic may differ slightly, and NaN equals
    /// nothing.
    /// </summary>
    public static bool operator ==(Vector2 a, Vector2 b) => a.X == b.X && a.Y == b.Y;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public readonly bool Equals(Vector2 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2})", X, Y);
}
