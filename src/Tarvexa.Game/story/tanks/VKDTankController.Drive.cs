/*
 * Reads the stick, smooths it and turns it into wheel torque, hull yaw and brakes, with one path
 * for a mobility profile and a built-in path without one. Inputs writes the shared state
 * (motorInput, steerInput, speed, directionChanging, reversing) that ProfileEngine or
 * BuiltInEngine and Braking read, so it has to run before them in a step. Each track side gets its
 * own torque, which is how steering reaches the wheels.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Tanks;

/// <summary>The hull's physics step: stick to smoothed throttle and steering, track torques and brakes.</summary>
public sealed partial class VKDTankController
{
    /// <summary>
    /// Inputs smaller than this count as released, in either direction.
    /// </summary>
    private const float Idle = 0.001f;
    /// <summary><see cref="speed"/> is the body's speed in metres per second times this.</summary>
    private const float SpeedUnitsPerMetrePerSecond = 3f;
    private const float MaximumWheelRpm = 1000f;

    private void Inputs()
    {
        var dt = Time.DeltaTime;
        var v = Input.GetAxis("Vertical");
        var h = Input.GetAxis("Horizontal");
        float throttleTarget, steeringTarget;
        if (mobilityProfile is { } profile)
        {
            throttleTarget = profile.ApplyDeadZone(v);
            steeringTarget = profile.ApplyDeadZone(h);
            // When aim-relative driving is off or has no aim source, the gear flag is cleared, so
            // a later switch back does not begin in an old reverse.
            if (useDefenseHandling && aimDirectionSource)
            {
                var settings = new TankAimRelativeDriveSettings(headingAlignmentRange, minimumDriveAlignment, fullDriveAlignment,
                    reverseEngageAlignment, reverseReleaseAlignment);
                // X carries steering and Y throttle, both in and out. The reverse flag goes by
                // reference because its release threshold depends on the gear engaged in the last
                // step.
                var mapped = TankAimRelativeInput.Apply(Transform.Forward, aimDirectionSource!.Forward,
                    new Vector2(steeringTarget, throttleTarget), ref reverseGearActive, settings);
                (steeringTarget, throttleTarget) = (mapped.X, mapped.Y);
            }
            else reverseGearActive = false;
            // Smoothing comes after the mapping, so a sudden flip of the reverse gear still
            // reaches the tracks as a ramp.
            motorInput = profile.MoveThrottle(motorInput, throttleTarget, dt);
            steerInput = profile.MoveSteering(steerInput, steeringTarget, dt);
        }
        else
        {
            throttleTarget = TankMobilityProfile.ApplyDeadZone(v, inputDeadZone);
            steeringTarget = TankMobilityProfile.ApplyDeadZone(h, inputDeadZone);
            reverseGearActive = false;
            motorInput = Approach(motorInput, throttleTarget, motorInputResponse, motorReleaseResponse, dt);
            steerInput = Approach(steerInput, steeringTarget, steeringInputResponse, steeringReleaseResponse, dt);
        }

        requestedMotorInput = throttleTarget;
        var velocity = rigid!.Velocity;
        // Signed speed along the hull's nose: negative when rolling backward, near zero when
        // sliding sideways.
        localForwardSpeed = Transform.InverseTransformDirection(velocity).Z;
        // Tests the requested throttle, not the smoothed one, so braking starts as soon as the
        // stick is reversed. Rolling forward at 3 m/s with the stick at -1 counts; at 0.5 m/s it
        // stays under the default threshold of 0.8.
        directionChanging = mobilityProfile is not null && mobilityProfile.IsDirectionChange(requestedMotorInput, localForwardSpeed);
        reversing = mobilityProfile is not null
            ? motorInput < -Idle && !directionChanging
            : motorInput < 0f && AllWheelColliders.Count > 0 && AllWheelColliders[0].Rpm < 50f;

        speed = velocity.Magnitude * SpeedUnitsPerMetrePerSecond;
        // Must come before lastVelocity is overwritten, or the difference would be zero.
        acceleration = (localForwardSpeed - lastVelocity) / dt;
        lastVelocity = localForwardSpeed;
        // Without a profile, drag follows forward acceleration: 5 m/s² gives 0.5, and slowing down
        // gives 0.
        rigid.Drag = mobilityProfile?.CoastingDamping ?? MathUtil.Clamp01(acceleration / 10f);

        var firstLeft = FirstWheel(wheelColliders_L);
        var firstRight = FirstWheel(wheelColliders_R);
        var rpmSum = (firstLeft?.Rpm ?? 0f) + (firstRight?.Rpm ?? 0f);
        // The sum is taken before the absolute value, so tracks turning against each other cancel
        // out: 60 and 60 rpm add 600, 60 and -60 add nothing.
        engineRPM = MathUtil.Clamp(minEngineRPM + MathF.Abs(rpmSum) * 5f, minEngineRPM, maxEngineRPM);
    }

    private void ProfileEngine(TankMobilityProfile profile)
    {
        // Stays zero during a direction change or above the speed cap; the steering mix below
        // still powers the tracks.
        var drive = 0f;
        if (!directionChanging)
        {
            // Compared with speed, which is in the scaled units; reverse is capped at half.
            var cap = motorInput >= 0f ? maxSpeed : maxSpeed * 0.5f;
            if (speed < cap) drive = motorInput < 0f ? motorInput * profile.ReverseMotorMultiplier : motorInput;
        }
        var scale = TorqueScale();
        var mix = steerInput * profile.TrackSteeringMix;
        // Full drive with a mix of 0.85 gives the left side 1 after clamping and the right side
        // 0.15, which turns the hull right.
        DriveSide(wheelColliders_L, MathUtil.Clamp(drive + mix, -1f, 1f) * engineTorque * scale);
        DriveSide(wheelColliders_R, MathUtil.Clamp(drive - mix, -1f, 1f) * engineTorque * scale);

        // With no wheel on the ground the hull gets neither yaw help nor grip.
        if (!AnyGrounded()) return;
        var localAngular = Transform.InverseTransformDirection(rigid!.AngularVelocity);
        var yaw = profile.GetYawAccelerationRadians(steerInput, localAngular.Y, localForwardSpeed);
        rigid.AddTorque(Transform.Up * yaw, ForceMode.Acceleration);
        var sideways = Transform.InverseTransformDirection(rigid.Velocity).X;
        // Pushes against sideways slip in proportion to it: 2 m/s to the right at a grip of 4.5
        // gives 9 m/s² to the left.
        rigid.AddForce(Transform.Right * (-sideways * profile.LateralGrip), ForceMode.Acceleration);
    }

    private void BuiltInEngine()
    {
        if (speed > maxSpeed)
        {
            foreach (var wheel in AllWheelColliders) wheel.MotorTorque = 0f;
        }
        else
        {
            // Negative throttle is cut to zero here; backing up is handled in BuiltInSide through
            // the reversing flag.
            var forward = MathUtil.Clamp(motorInput, 0f, 1f);
            var steer = MathUtil.Clamp(steerInput, -1f, 1f);
            BuiltInSide(wheelColliders_L, MathUtil.Clamp(forward + steer, -1f, 1f));
            BuiltInSide(wheelColliders_R, MathUtil.Clamp(forward - steer, -1f, 1f));
        }

        var thirdGrounded = IsGroundedAt(wheelColliders_L, 2) || IsGroundedAt(wheelColliders_R, 2);
        // Adds yaw only below 1 rad/s, which keeps the torque from spinning the hull ever faster,
        // and flips its sign in reverse.
        if (thirdGrounded && MathF.Abs(rigid!.AngularVelocity.Y) < 1f)
            rigid.AddTorque(Transform.Up * (steerInput * steerTorque * (reversing ? -1f : 1f)), ForceMode.Acceleration);
    }

    private void BuiltInSide(WheelCollider?[] side, float mix)
    {
        var curve = TorqueScale();
        foreach (var wheel in side)
        {
            if (!wheel) continue;
            // In reverse both sides get the same torque from motorInput, so the mix has no effect
            // and steering comes from the yaw torque alone.
            if (reversing) wheel!.MotorTorque = speed < 30f ? motorInput * engineTorque : 0f;
            else wheel!.MotorTorque = wheel.IsGrounded && MathF.Abs(wheel.Rpm) < MaximumWheelRpm ? engineTorque * mix * curve : 0f;
        }
    }

    private void Braking()
    {
        float brake;
        if (mobilityProfile is { } profile)
        {
            // The direction change is tested first, because the smoothed inputs may pass through
            // zero while the hull is still rolling the other way.
            if (directionChanging) brake = brakeTorque * profile.DirectionChangeBrakeMultiplier;
            else if (MathF.Abs(motorInput) < Idle && MathF.Abs(steerInput) < Idle) brake = brakeTorque * profile.IdleBrakeMultiplier;
            else brake = 0f;
        }
        else if (motorInput == 0f) brake = speed < 25f && MathF.Abs(steerInput) < 0.1f ? brakeTorque / 5f : 0f;
        else if (motorInput < -0.1f && AllWheelColliders.Count > 0 && AllWheelColliders[0].Rpm > 50f) brake = brakeTorque * MathF.Abs(motorInput);
        else brake = 0f;
        foreach (var wheel in AllWheelColliders) wheel.BrakeTorque = brake;
    }

    /// <summary>
    /// The curve is read at the scaled speed; a missing or empty curve leaves the torque unscaled.
    /// </summary>
    private float TorqueScale() => engineTorqueCurve is { Keys.Count: > 0 } curve ? curve.Evaluate(speed) : 1f;

    private static void DriveSide(WheelCollider?[] side, float torque)
    {
        foreach (var wheel in side)
            if (wheel) wheel!.MotorTorque = wheel.IsGrounded && MathF.Abs(wheel.Rpm) < MaximumWheelRpm ? torque : 0f;
    }

    private bool AnyGrounded()
    {
        foreach (var wheel in AllWheelColliders)
            if (wheel.IsGrounded) return true;
        return false;
    }

    /// <summary>
    /// A side with too few wheels, or a missing wheel, counts as not grounded.
    /// </summary>
    private static bool IsGroundedAt(WheelCollider?[] side, int index) => index < side.Length && side[index] && side[index]!.IsGrounded;

    private static WheelCollider? FirstWheel(WheelCollider?[] side) => side.Length > 0 && side[0] ? side[0] : null;

    /// <summary>
    /// Picks the rate by size alone: 1 to -1 uses the release rate, since the sizes are equal,
    /// while 0.5 to -1 uses the response rate.
    /// </summary>
    private static float Approach(float current, float target, float response, float release, float dt) =>
        MathUtil.MoveTowards(current, target, (MathF.Abs(target) > MathF.Abs(current) ? response : release) * dt);
}
