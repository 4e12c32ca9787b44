/*
 * Turns the vertical and horizontal axes into wheel torque, brake torque and body forces once per
 * physics step. Each step filters the axes, remaps them against the gun's aim when there is one,
 * eases motorInput and steeringInput towards the result, and then writes drive and brake to the
 * wheels of both tracks. Yaw and sideways grip act on the body only while a wheel touches the
 * ground, and the wheel visuals are posed last. An assigned mobility profile supplies the
 * response, braking and turning rules; without one the Fallback constants and public tuning fields
 * decide. Without a Rigidbody the step does nothing.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Tanks;

namespace Tarvexa.Endless;

/// <summary>
/// Drives the player's hull on its track wheels each physics step. The stick says where to go as seen along
/// the gun's aim; the tank drive model turns that into steering and throttle for the two tracks.
/// </summary>
[RequireComponent(typeof(Rigidbody))]
public sealed class EndlessPlayerTankController : Behaviour
{
    private const float FallbackDeadZone = 0.04f;
    private const float FallbackIdleBrakeMultiplier = 0.2f;
    private const float FallbackMaximumAngularVelocity = 5f;
    private const float FallbackSteeringThreshold = 0.05f;
    /// <summary>
    /// Both eased inputs must be below this before the idle brake comes on, so a tank turning on
    /// the spot is not braked.
    /// </summary>
    private const float IdleInput = 0.001f;
    /// <summary><see cref="maximumSpeed"/> is measured in metres per second times this.</summary>
    private const float SpeedUnitsPerMetrePerSecond = 3f;

    // Tracks
    public WheelCollider?[]? leftWheels;
    public WheelCollider?[]? rightWheels;
    public Transform?[]? leftWheelVisuals;
    public Transform?[]? rightWheelVisuals;
    public Transform? centerOfMass;

    // Movement
    public float motorTorque = 250f;
    public float brakeTorque = 250f;
    public float steeringTorque = 3f;
    public float maximumSpeed = 80f;
    public float inputResponse = 6f;

    // Shared Mobility
    public TankMobilityProfile? mobilityProfile;

    // Laser Relative Driving
    public Transform? aimDirectionSource;
    public float headingAlignmentRange = 45f;
    public float minimumDriveAlignment = -0.4f;
    public float fullDriveAlignment = 0.3f;
    public float reverseEngageAlignment = -0.65f;
    public float reverseReleaseAlignment = -0.25f;

    private Rigidbody? body;
    private float motorInput;
    private float steeringInput;
    /// <summary>
    /// Passed by ref into the aim mapping, so the gear one step ends with is where the next step
    /// starts.
    /// </summary>
    private bool reverseGearActive;

    public float MotorInput => motorInput;
    public float SteeringInput => steeringInput;
    public bool ReverseGearActive => reverseGearActive;

    protected override void OnCreated()
    {
        body = GetComponent<Rigidbody>();
        // An authored aim source wins over the gun's. With neither, the stick drives the hull
        // directly, without the aim mapping.
        if (!aimDirectionSource && GetComponent<EndlessPlayerGun>() is { } gun) aimDirectionSource = gun.AimReference;
        if (!body) return;

        body!.IsKinematic = false;
        body.UseGravity = true;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        if (centerOfMass) body.CenterOfMass = centerOfMass!.LocalPosition;
        // The cap has to stay above the profile's pivot rate, or physics would clip the turn.
        // Degrees become radians with a quarter of headroom: a rate of 180 gives 3.93, so the
        // floor of 5 holds, while 360 gives 7.85.
        body.MaxAngularVelocity = mobilityProfile is { } profile
            ? MathF.Max(FallbackMaximumAngularVelocity, profile.PivotTurnRate * MathF.PI / 180f * 1.25f)
            : FallbackMaximumAngularVelocity;
    }

    protected override void OnFixedUpdate()
    {
        if (!body) return;
        var dt = Time.DeltaTime;
        var profile = mobilityProfile;

        var throttle = DeadZone(Input.GetAxis("Vertical"), profile);
        var steering = DeadZone(Input.GetAxis("Horizontal"), profile);

        var targetSteering = steering;
        var targetThrottle = throttle;
        if (aimDirectionSource)
        {
            var settings = new TankAimRelativeDriveSettings(MathF.Max(1f, headingAlignmentRange), minimumDriveAlignment,
                fullDriveAlignment, reverseEngageAlignment, reverseReleaseAlignment);
            var mapped = TankAimRelativeInput.Apply(Transform.Forward, aimDirectionSource!.Forward, new Vector2(steering, throttle),
                ref reverseGearActive, settings);
            targetSteering = mapped.X;
            targetThrottle = mapped.Y;
        }

        if (profile is not null)
        {
            motorInput = profile.MoveThrottle(motorInput, targetThrottle, dt);
            steeringInput = profile.MoveSteering(steeringInput, targetSteering, dt);
        }
        else
        {
            // A change of 1 takes 1 / inputResponse seconds, so at 6 full throttle is reached from
            // rest in about 0.17 s.
            motorInput = MathUtil.MoveTowards(motorInput, targetThrottle, inputResponse * dt);
            steeringInput = MathUtil.MoveTowards(steeringInput, targetSteering, inputResponse * dt);
        }

        var velocity = body!.Velocity;
        var localVelocity = Transform.InverseTransformDirection(velocity);
        // Judged on the wanted throttle, not the eased one, so braking can begin while motorInput
        // still points the old way.
        var directionChange = profile is not null && profile.IsDirectionChange(targetThrottle, localVelocity.Z);

        var motorDrive = 0f;
        // With maximumSpeed at 80 the drive cuts out at 80 / 3, about 26.7 metres per second. Only
        // the throttle share is dropped; steering still reaches the tracks below.
        if (!directionChange && SpeedUnitsPerMetrePerSecond * velocity.Magnitude < maximumSpeed)
        {
            motorDrive = motorInput;
            if (motorDrive < 0f && profile is not null) motorDrive *= profile.ReverseMotorMultiplier;
        }

        var mix = profile?.TrackSteeringMix ?? 1f;
        float brake;
        // A direction change is only detected with a profile, which is why profile can be used
        // here without a check.
        if (directionChange) brake = brakeTorque * profile!.DirectionChangeBrakeMultiplier;
        else if (MathF.Abs(motorInput) < IdleInput && MathF.Abs(steeringInput) < IdleInput)
            brake = brakeTorque * (profile?.IdleBrakeMultiplier ?? FallbackIdleBrakeMultiplier);
        else brake = 0f;

        // Steering is added on the left and taken off on the right. Drive 0.8 with steering 0.5
        // and mix 1 gives 1.3, clamped to 1, on the left and 0.3 on the right, so the hull turns
        // right.
        DriveTrack(leftWheels, motorTorque * MathUtil.Clamp(motorDrive + steeringInput * mix, -1f, 1f), brake);
        DriveTrack(rightWheels, motorTorque * MathUtil.Clamp(motorDrive - steeringInput * mix, -1f, 1f), brake);

        // In the air the hull gets no yaw or grip, so it cannot be steered while no wheel has
        // contact.
        if (AnyGrounded(leftWheels) || AnyGrounded(rightWheels)) Steer(profile, localVelocity);

        FollowWheels(leftWheels, leftWheelVisuals);
        FollowWheels(rightWheels, rightWheelVisuals);
    }

    private void Steer(TankMobilityProfile? profile, Vector3 localVelocity)
    {
        var up = Transform.Up;
        if (profile is not null)
        {
            var localYawRate = Transform.InverseTransformDirection(body!.AngularVelocity).Y;
            var yawAcceleration = profile.GetYawAccelerationRadians(steeringInput, localYawRate, localVelocity.Z);
            body.AddTorque(up * yawAcceleration, ForceMode.Acceleration);
            // Pushes against sideways sliding in proportion to it: 2 metres per second to the
            // right with a grip of 4 gives 8 metres per second squared to the left.
            body.AddForce(-Transform.Right * (localVelocity.X * profile.LateralGrip), ForceMode.Acceleration);
        }
        else if (MathF.Abs(steeringInput) > FallbackSteeringThreshold)
        {
            body!.AddTorque(up * (steeringInput * steeringTorque), ForceMode.Acceleration);
        }
    }

    private static float DeadZone(float value, TankMobilityProfile? profile)
    {
        if (profile is not null) return profile.ApplyDeadZone(value);
        return MathF.Abs(value) < FallbackDeadZone ? 0f : value;
    }

    private static void DriveTrack(WheelCollider?[]? wheels, float torque, float brake)
    {
        if (wheels is null) return;
        foreach (var wheel in wheels)
        {
            if (!wheel) continue;
            wheel!.MotorTorque = torque;
            wheel.BrakeTorque = brake;
        }
    }

    private static bool AnyGrounded(WheelCollider?[]? wheels)
    {
        if (wheels is null) return false;
        foreach (var wheel in wheels)
            if (wheel && wheel!.IsGrounded) return true;
        return false;
    }

    private static void FollowWheels(WheelCollider?[]? wheels, Transform?[]? visuals)
    {
        if (wheels is null || visuals is null) return;
        // Wheels and visuals pair up by index; entries beyond the shorter array are left alone.
        var count = Math.Min(wheels.Length, visuals.Length);
        for (var i = 0; i < count; i++)
        {
            if (!wheels[i] || !visuals[i]) continue;
            wheels[i]!.GetWorldPose(out var position, out var rotation);
            visuals[i]!.Position = position;
            visuals[i]!.Rotation = rotation;
        }
    }
}
