using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>Keeps positions and movement inside the arena's box on the horizontal plane; y passes through.</summary>
public static class EndlessArenaConfinement
{
    public static bool ContainsPlanar(Bounds bounds, Vector3 point) => ContainsPlanar(bounds, point, 0f);

    public static bool ContainsPlanar(Bounds bounds, Vector3 point, float margin)
    {
        if (!HasUsableBounds(bounds)) return false;
        var m = GetSafeMargin(bounds, margin);
        var min = bounds.Min;
        var max = bounds.Max;
        return point.X >= min.X + m && point.X <= max.X - m && point.Z >= min.Z + m && point.Z <= max.Z - m;
    }

    public static Vector3 ClampPlanar(Bounds bounds, Vector3 point, float margin)
    {
        if (!HasUsableBounds(bounds)) return point;
        var m = GetSafeMargin(bounds, margin);
        var min = bounds.Min;
        var max = bounds.Max;
        return new Vector3(
            MathUtil.Clamp(point.X, min.X + m, max.X - m),
            point.Y,
            MathUtil.Clamp(point.Z, min.Z + m, max.Z - m));
    }

    /// <summary>
    /// The proposed step, confined: inside the inner area it is clamped to it; in the margin band or outside
    /// the box it may move inward but never further out.
    /// </summary>
    public static Vector3 ConfinePlanarStep(Bounds bounds, Vector3 current, Vector3 proposed, float margin)
    {
        if (!HasUsableBounds(bounds)) return proposed;
        var m = GetSafeMargin(bounds, margin);
        var min = bounds.Min;
        var max = bounds.Max;
        return new Vector3(
            ConfineAxis(current.X, proposed.X, min.X, max.X, m),
            proposed.Y,
            ConfineAxis(current.Z, proposed.Z, min.Z, max.Z, m));
    }

    /// <summary>Keeps the planar speed of a confined step, turning it along the free axis or toward the centre.</summary>
    public static Vector3 RedirectPlanarVelocity(Bounds bounds, Vector3 current, Vector3 proposed, Vector3 confined, Vector3 velocity)
    {
        var confinedX = !MathUtil.Approximately(confined.X, proposed.X);
        var confinedZ = !MathUtil.Approximately(confined.Z, proposed.Z);
        var planarSpeed = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        if ((!confinedX && !confinedZ) || planarSpeed <= 0.001f) return velocity;

        var zeroed = new Vector3(confinedX ? 0f : velocity.X, velocity.Y, confinedZ ? 0f : velocity.Z);
        var direction = new Vector3(zeroed.X, 0f, zeroed.Z);
        if (direction.SqrMagnitude <= 0.0001f)
            direction = new Vector3(bounds.Center.X - current.X, 0f, bounds.Center.Z - current.Z);
        if (direction.SqrMagnitude <= 0.0001f) return zeroed;

        var planar = direction / direction.Magnitude * planarSpeed;
        return new Vector3(planar.X, velocity.Y, planar.Z);
    }

    private static bool HasUsableBounds(Bounds bounds) => bounds.Extents.X * 2f > 0.01f && bounds.Extents.Z * 2f > 0.01f;

    // Never larger than the smaller half-extent, so the shrunk box never inverts.
    private static float GetSafeMargin(Bounds bounds, float margin) =>
        MathUtil.Clamp(margin, 0f, MathF.Max(0f, MathF.Min(bounds.Extents.X, bounds.Extents.Z) - 0.01f));

    private static float ConfineAxis(float current, float proposed, float low, float high, float margin)
    {
        var innerLow = low + margin;
        var innerHigh = high - margin;
        if (current < low) return proposed < low ? low : MathF.Min(proposed, innerHigh);
        if (current > high) return MathF.Max(innerLow, MathF.Min(proposed, high));
        if (current < innerLow) return MathF.Max(current, MathF.Min(proposed, innerHigh));
        if (current > innerHigh) return MathF.Max(innerLow, MathF.Min(proposed, current));
        return MathUtil.Clamp(proposed, innerLow, innerHigh);
    }
}
