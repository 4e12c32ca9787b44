using System.Text.Json.Serialization;
using Tarvexa.Engine;

namespace Tarvexa.Tanks;

/// <summary>
/// Tuning of a tracked vehicle's drive: stick shaping, throttle and steering smoothing, hull turning,
/// direction changes and stability. Loaded from data; nothing changes it at run time.
/// </summary>
public sealed class TankMobilityProfile : DataAsset, IDataAssetValidation
{
    /// <summary>Degrees to radians as the drive model applies it.</summary>
    private const float DegreesToRadians = 0.017453292f;

    // Mobile Input
    public float inputDeadZone = 0.04f;
    public float throttleResponse = 10f;
    public float throttleReleaseResponse = 18f;
    public float steeringResponse = 14f;
    public float steeringReleaseResponse = 20f;

    // Hull Turning
    public float pivotTurnRate = 135f;
    public float movingTurnRate = 105f;
    public float movingTurnBlendSpeed = 7f;
    public float yawResponse = 10.5f;
    public float maximumYawAcceleration = 420f;
    public float trackSteeringMix = 0.85f;

    // Direction Changes
    public float directionChangeSpeedThreshold = 0.8f;
    public float directionChangeBrakeMultiplier = 8f;
    public float reverseMotorMultiplier = 0.85f;

    // Stability
    public float lateralGrip = 4.5f;
    public float coastingDamping = 0.05f;
    public float idleBrakeMultiplier = 0.35f;

    [JsonIgnore] public float PivotTurnRate => pivotTurnRate;
    [JsonIgnore] public float TrackSteeringMix => trackSteeringMix;
    [JsonIgnore] public float DirectionChangeBrakeMultiplier => directionChangeBrakeMultiplier;
    [JsonIgnore] public float ReverseMotorMultiplier => reverseMotorMultiplier;
    [JsonIgnore] public float LateralGrip => lateralGrip;
    [JsonIgnore] public float CoastingDamping => coastingDamping;
    [JsonIgnore] public float IdleBrakeMultiplier => idleBrakeMultiplier;

    /// <summary>The stick value with the dead zone cut out and the rest stretched back to -1..1.</summary>
    public float ApplyDeadZone(float value) => ApplyDeadZone(value, inputDeadZone);

    /// <summary>The same shaping with a dead zone of the caller's own.</summary>
    public static float ApplyDeadZone(float value, float deadZone)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude <= deadZone || deadZone == 1f) return 0f;
        var t = MathUtil.Clamp01((magnitude - deadZone) / (1f - deadZone));
        return value < 0f ? -t : t;
    }

    public float MoveThrottle(float current, float target, float deltaTime) =>
        MoveInputTowards(current, target, throttleResponse, throttleReleaseResponse, deltaTime);

    public float MoveSteering(float current, float target, float deltaTime) =>
        MoveInputTowards(current, target, steeringResponse, steeringReleaseResponse, deltaTime);

    /// <summary>
    /// Approaches the target at <paramref name="response"/> per second, or at <paramref name="releaseResponse"/>
    /// when easing off or crossing zero.
    /// </summary>
    public static float MoveInputTowards(float current, float target, float response, float releaseResponse, float deltaTime)
    {
        var releasing = MathF.Abs(target) < MathF.Abs(current)
                        || (MathF.Abs(current) > 0.001f && MathUtil.Sign(target) != MathUtil.Sign(current));
        var step = (releasing ? releaseResponse : response) * deltaTime;
        var difference = target - current;
        if (MathF.Abs(difference) <= step) return target;
        return difference >= 0f ? current + step : current - step;
    }

    /// <summary>True when the requested throttle pushes against motion faster than the threshold.</summary>
    public bool IsDirectionChange(float requestedThrottle, float localForwardSpeed) =>
        MathF.Abs(requestedThrottle) > 0.001f
        && MathF.Abs(localForwardSpeed) > directionChangeSpeedThreshold
        && MathUtil.Sign(requestedThrottle) != MathUtil.Sign(localForwardSpeed);

    /// <summary>The wanted yaw rate in rad/s, blended from the pivot rate at rest to the moving rate.</summary>
    public float GetTargetYawRateRadians(float steering, float localForwardSpeed)
    {
        var t = movingTurnBlendSpeed == 0f ? 0f : MathUtil.Clamp01(MathF.Abs(localForwardSpeed) / movingTurnBlendSpeed);
        var rate = pivotTurnRate + t * (movingTurnRate - pivotTurnRate);
        return rate * steering * DegreesToRadians;
    }

    /// <summary>The yaw acceleration in rad/s² that drives the hull's yaw rate toward the wanted one.</summary>
    public float GetYawAccelerationRadians(float steering, float currentLocalYawRate, float localForwardSpeed)
    {
        var error = GetTargetYawRateRadians(steering, localForwardSpeed) - currentLocalYawRate;
        var limit = maximumYawAcceleration * DegreesToRadians;
        return MathUtil.Clamp(yawResponse * error, -limit, limit);
    }

    public void OnValidate()
    {
        AssetLimits.Within(ref inputDeadZone, 0f, 0.25f, this, nameof(inputDeadZone));
        AssetLimits.AtLeast(ref throttleResponse, 0.1f, this, nameof(throttleResponse));
        AssetLimits.AtLeast(ref throttleReleaseResponse, 0.1f, this, nameof(throttleReleaseResponse));
        AssetLimits.AtLeast(ref steeringResponse, 0.1f, this, nameof(steeringResponse));
        AssetLimits.AtLeast(ref steeringReleaseResponse, 0.1f, this, nameof(steeringReleaseResponse));
        AssetLimits.AtLeast(ref pivotTurnRate, 1f, this, nameof(pivotTurnRate));
        AssetLimits.AtLeast(ref movingTurnRate, 1f, this, nameof(movingTurnRate));
        AssetLimits.AtLeast(ref movingTurnBlendSpeed, 0.1f, this, nameof(movingTurnBlendSpeed));
        AssetLimits.AtLeast(ref yawResponse, 0.1f, this, nameof(yawResponse));
        AssetLimits.AtLeast(ref maximumYawAcceleration, 1f, this, nameof(maximumYawAcceleration));
        AssetLimits.Within(ref trackSteeringMix, 0f, 1f, this, nameof(trackSteeringMix));
        AssetLimits.AtLeast(ref directionChangeSpeedThreshold, 0f, this, nameof(directionChangeSpeedThreshold));
        AssetLimits.AtLeast(ref directionChangeBrakeMultiplier, 1f, this, nameof(directionChangeBrakeMultiplier));
        AssetLimits.Within(ref reverseMotorMultiplier, 0.1f, 1f, this, nameof(reverseMotorMultiplier));
        AssetLimits.AtLeast(ref lateralGrip, 0f, this, nameof(lateralGrip));
        AssetLimits.AtLeast(ref coastingDamping, 0f, this, nameof(coastingDamping));
        AssetLimits.Within(ref idleBrakeMultiplier, 0f, 2f, this, nameof(idleBrakeMultiplier));
    }
}
