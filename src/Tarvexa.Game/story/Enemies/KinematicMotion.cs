using Tarvexa.Engine;

/// <summary>The transform-only motion of enemy soldiers and bosses.</summary>
public static class KinematicMotion
{
    /// <summary>Turns a fraction (speed × frame time) of the way toward facing the point.</summary>
    public static void TurnToward(Transform transform, Vector3 point, float rotationSpeed)
    {
        var toward = point - transform.Position;
        if (toward.SqrMagnitude < 1e-8f) return;
        transform.Rotation = Quaternion.Slerp(transform.Rotation, Quaternion.LookRotation(toward), rotationSpeed * Time.DeltaTime);
    }

    /// <summary>Advances along the forward axis; with a height, first eases the height toward it.</summary>
    public static void StepForward(Transform transform, float speed, float? height)
    {
        if (height is { } y)
        {
            var p = transform.Position;
            transform.Position = p with { Y = MathUtil.Lerp(p.Y, y, MathUtil.Clamp01(Time.DeltaTime * speed)) };
        }
        transform.Position += transform.Forward * (speed * Time.DeltaTime);
    }
}
