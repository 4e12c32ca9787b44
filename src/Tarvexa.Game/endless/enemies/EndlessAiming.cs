using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>Turret turning about an axis toward a target, and the barrel's alignment test.</summary>
public static class EndlessAiming
{
    /// <summary>The turret rotation that would bring the muzzle onto the target about the axis.</summary>
    public static Quaternion GetTurretTargetRotation(Quaternion turretRotation, Vector3 muzzleForward, Vector3 targetDirection, Vector3 rotationAxis)
    {
        if (rotationAxis.SqrMagnitude <= 0.0001f) return turretRotation;
        var axis = rotationAxis / rotationAxis.Magnitude;
        var muzzle = Vector3.ProjectOnPlane(muzzleForward, axis);
        var target = Vector3.ProjectOnPlane(targetDirection, axis);
        if (muzzle.SqrMagnitude <= 0.0001f || target.SqrMagnitude <= 0.0001f) return turretRotation;

        var angle = Vector3.SignedAngle(muzzle, target, axis);
        return Quaternion.AngleAxis(angle, axis) * turretRotation;
    }

    public static bool IsAligned(Vector3 muzzleForward, Vector3 targetDirection, float minimumDot)
    {
        if (muzzleForward.SqrMagnitude <= 0.0001f || targetDirection.SqrMagnitude <= 0.0001f) return false;
        var dot = Vector3.Dot(muzzleForward / muzzleForward.Magnitude, targetDirection / targetDirection.Magnitude);
        return dot >= MathUtil.Clamp(minimumDot, -1f, 1f);
    }
}
