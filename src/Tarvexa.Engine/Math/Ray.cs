/*
 * Pairs an origin with a direction that both the constructor and the setter normalise, so
 * GetPoint's distance is in the same units as Origin. A default ray has a zero direction, and
 * GetPoint then returns the origin.
 */
using System.Globalization;

namespace Tarvexa.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray : IEquatable<Ray>
{
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        _direction = direction.Normalized;
    }

    public Vector3 Origin;

    /// <summary>Always of unit length (zero when set to zero).</summary>
    public Vector3 Direction
    {
        readonly get => _direction;
        set => _direction = value.Normalized;
    }

    /// <summary>
    /// The distance is not limited: a negative value gives a point behind the origin.
    /// </summary>
    public readonly Vector3 GetPoint(float distance) => Origin + _direction * distance;

    public static bool operator ==(Ray a, Ray b) => a.Origin == b.Origin && a._direction == b._direction;
    public static bool operator !=(Ray a, Ray b) => !(a == b);
    public readonly bool Equals(Ray other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Ray other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(Origin, _direction);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Origin: {0}, Dir: {1}", Origin, _direction);
}
