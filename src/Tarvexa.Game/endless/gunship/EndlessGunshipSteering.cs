using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>The gunship's flight arithmetic: turning its velocity, circling an orbit and keeping off the arena's edge.</summary>
public static class EndlessGunshipSteering
{
    /// <summary>
    /// The velocity turned toward <paramref name="desired"/> at speed <paramref name="speed"/>: the heading turns by at most
    /// rate / max(0.1, speed) radians per second (the braking rate when the wish points backwards); the speed is always the speed.
    /// </summary>
    public static Vector3 TurnVelocity(Vector3 current, Vector3 desired, float speed, float acceleration, float brakingAcceleration, float dt)
    {
        if (speed <= 0.01f || desired.SqrMagnitude <= 1e-4f) return Vector3.Zero;
        var wanted = desired.Normalized;
        if (current.SqrMagnitude <= 1e-4f) return wanted * speed;

        var heading = current.Normalized;
        var rate = Vector3.Dot(heading, wanted) < 0f ? brakingAcceleration : acceleration;
        var maxRadians = rate / MathF.Max(0.1f, speed) * dt;
        return RotateTowards(heading, wanted, maxRadians) * speed;
    }

    /// <summary>The planar velocity around an orbit centre at the radius: along the tangent, corrected toward the radius.</summary>
    public static Vector3 OrbitVelocity(Vector3 radial, Vector3 tangent, float distanceFromCentre, float radius, float speed)
    {
        var correction = MathUtil.Clamp((distanceFromCentre - radius) * 0.22f, -0.7f * speed, 0.7f * speed);
        var v = tangent * speed - radial * correction;
        if (v.SqrMagnitude <= 0.01f) return tangent * speed;
        return v.Normalized * MathF.Min(speed, v.Magnitude);
    }

    /// <summary>An inward push of strength <paramref name="strength"/> within the band along the arena's edges; zero deeper inside.</summary>
    public static Vector3 ArenaSteering(Bounds arena, Vector3 position, float band, float strength)
    {
        var limit = MathF.Max(0f, MathF.Min(arena.Extents.X, arena.Extents.Z) - 0.01f);
        band = MathF.Min(band, limit);
        var min = arena.Min;
        var max = arena.Max;
        var push = Vector3.Zero;
        if (position.X <= min.X + band) push.X += 1f;
        if (position.X >= max.X - band) push.X -= 1f;
        if (position.Z <= min.Z + band) push.Z += 1f;
        if (position.Z >= max.Z - band) push.Z -= 1f;
        return push.SqrMagnitude <= 0f ? Vector3.Zero : push.Normalized * strength;
    }

    /// <summary>A random unit direction on the horizontal plane; the x axis when the draw lands on the centre.</summary>
    public static Vector3 RandomPlanarDirection()
    {
        var point = GameRandom.InsideUnitCircle;
        var direction = new Vector3(point.X, 0f, point.Y);
        return direction.SqrMagnitude <= 0.001f ? Vector3.Right : direction.Normalized;
    }

    public static Vector3 Planar(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Turns unit vector <paramref name="from"/> toward unit vector <paramref name="to"/> by at most the angle.</summary>
    public static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        var dot = MathUtil.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle <= maxRadians || angle < 1e-5f) return to;
        var axis = Vector3.Cross(from, to);
        if (axis.SqrMagnitude < 1e-8f)
        {
            // Opposite directions: turn about any axis perpendicular to the heading, up when it is level.
            axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.99f ? Vector3.Up : Vector3.Right);
        }
        return (Quaternion.AngleAxis(maxRadians * MathUtil.Rad2Deg, axis.Normalized) * from).Normalized;
    }
}
