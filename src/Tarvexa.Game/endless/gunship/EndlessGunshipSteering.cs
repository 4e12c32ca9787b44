using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>The gunship's flight arithmetic: turning its velocity, circling an orbit and keeping off the arena's edge.</summary>
public static class EndlessGunshipSteering
{
    /// <summary>
    /// The velocity turned toward <paramref name="desired"/> at speed <paramref name="speed"/>: the heading turns about the
    /// world's up axis by at most rate / max(0.1, speed) radians per second (the braking rate when the wish points backwards),
    /// the climb or sink is the wish's, at most <paramref name="maximumVerticalSpeed"/>, and the speed is always the speed.
    /// Turning in the horizontal plane only, a gunship that turns back (or is held along the arena's edge) never loops up or down.
    /// </summary>
    public static Vector3 TurnVelocity(Vector3 current, Vector3 desired, float speed, float acceleration, float brakingAcceleration,
        float maximumVerticalSpeed, float dt)
    {
        if (speed <= 0.01f || desired.SqrMagnitude <= 1e-4f) return Vector3.Zero;
        var vertical = MathUtil.Clamp(desired.Y, -MathF.Min(maximumVerticalSpeed, speed), MathF.Min(maximumVerticalSpeed, speed));
        var wanted = Planar(desired);
        var heading = Planar(current);
        if (wanted.SqrMagnitude <= 1e-8f) wanted = heading;
        if (wanted.SqrMagnitude <= 1e-8f) return new Vector3(0f, vertical, 0f);
        wanted = wanted.Normalized;

        if (heading.SqrMagnitude <= 1e-8f || current.SqrMagnitude <= 1e-4f) heading = wanted;
        else
        {
            heading = heading.Normalized;
            var rate = Vector3.Dot(heading, wanted) < 0f ? brakingAcceleration : acceleration;
            heading = TurnAboutUp(heading, wanted, rate / MathF.Max(0.1f, speed) * dt);
        }
        var horizontal = MathF.Sqrt(MathF.Max(0f, speed * speed - vertical * vertical));
        return new Vector3(heading.X * horizontal, vertical, heading.Z * horizontal);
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

    /// <summary>Turns planar unit vector <paramref name="from"/> toward planar unit vector <paramref name="to"/> about the up axis by at most the angle.</summary>
    private static Vector3 TurnAboutUp(Vector3 from, Vector3 to, float maxRadians)
    {
        var degrees = Vector3.SignedAngle(from, to, Vector3.Up);
        var limit = maxRadians * MathUtil.Rad2Deg;
        if (MathF.Abs(degrees) <= limit) return to;
        return (Quaternion.AngleAxis(MathF.CopySign(limit, degrees), Vector3.Up) * from).Normalized;
    }
}
