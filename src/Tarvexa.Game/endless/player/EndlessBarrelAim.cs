using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>The barrel pivot's local rotation that pitches the muzzle toward a direction, within pitch limits.</summary>
public static class EndlessBarrelAim
{
    private const float Degenerate = 1e-4f;

    /// <param name="restLocalRotation">The barrel pivot's local rotation at rest.</param>
    /// <param name="muzzleForwardInBarrelSpace">The muzzle's forward in the pivot's space.</param>
    /// <param name="parentRotation">The pivot parent's world rotation.</param>
    /// <param name="targetDirection">Where the muzzle should point, in world space.</param>
    /// <param name="pitchLimits">Pitch range in degrees about the pivot's right axis, in either order.</param>
    public static Quaternion TargetLocalRotation(Quaternion restLocalRotation, Vector3 muzzleForwardInBarrelSpace,
        Quaternion parentRotation, Vector3 targetDirection, Vector2 pitchLimits)
    {
        if (muzzleForwardInBarrelSpace.SqrMagnitude <= Degenerate || targetDirection.SqrMagnitude <= Degenerate) return restLocalRotation;

        var rest = parentRotation * restLocalRotation;
        var axis = rest * Vector3.Right;
        var muzzleRest = rest * muzzleForwardInBarrelSpace.Normalized;

        var projected = axis.SqrMagnitude < float.Epsilon ? targetDirection : Vector3.ProjectOnPlane(targetDirection, axis);
        if (projected.SqrMagnitude <= Degenerate) return restLocalRotation;

        var angle = Vector3.SignedAngle(muzzleRest, projected, axis);
        angle = MathUtil.Clamp(angle, MathF.Min(pitchLimits.X, pitchLimits.Y), MathF.Max(pitchLimits.X, pitchLimits.Y));
        return restLocalRotation * Quaternion.AngleAxis(angle, Vector3.Right);
    }
}
