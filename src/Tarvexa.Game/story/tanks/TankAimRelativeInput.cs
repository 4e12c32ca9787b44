using Tarvexa.Engine;

namespace Tarvexa.Tanks;

/// <summary>
/// Reads the stick in the frame of the gun's aim: the stick says where to go as seen along the gun, and a
/// wanted direction behind the hull engages a reverse gear so the tank backs toward it.
/// </summary>
public static class TankAimRelativeInput
{
    /// <summary>Returns (steering target, throttle target), each in -1..1; updates the caller's reverse flag.</summary>
    public static Vector2 Apply(Vector3 hullForward, Vector3 aimForward, Vector2 input, ref bool reverseGearActive,
        TankAimRelativeDriveSettings settings)
    {
        if (input.X * input.X + input.Y * input.Y <= 0.000001f) return Idle(ref reverseGearActive);

        var aimFlat = new Vector3(aimForward.X, 0f, aimForward.Z);
        if (aimFlat.SqrMagnitude > 0.0001f) aimFlat = aimFlat / aimFlat.Magnitude;
        else aimFlat = new Vector3(hullForward.X, 0f, hullForward.Z);
        var aimRight = new Vector3(aimFlat.Z, 0f, -aimFlat.X);

        var desired = aimFlat * input.Y + aimRight * input.X;
        var length = desired.Magnitude;
        var deflection = MathF.Min(length, 1f);
        if (deflection <= 0.001f) return Idle(ref reverseGearActive);

        var direction = desired / length;
        var alignment = Vector3.Dot(hullForward, direction);

        if (reverseGearActive) reverseGearActive = alignment <= settings.ReverseReleaseAlignment;
        else reverseGearActive = alignment < settings.ReverseEngageAlignment;
        var target = reverseGearActive ? -direction : direction;

        var angle = Vector3.SignedAngle(hullForward, target, Vector3.Up);
        var steering = MathUtil.Clamp(angle / MathF.Max(1f, settings.HeadingAlignmentRange), -1f, 1f);

        float throttle;
        if (reverseGearActive) throttle = -deflection;
        else
        {
            var span = settings.FullDriveAlignment - settings.MinimumDriveAlignment;
            var share = span == 0f ? 0f : MathUtil.Clamp01((alignment - settings.MinimumDriveAlignment) / span);
            throttle = deflection * share;
        }
        return new Vector2(steering, throttle);
    }

    private static Vector2 Idle(ref bool reverseGearActive)
    {
        reverseGearActive = false;
        return Vector2.Zero;
    }
}
