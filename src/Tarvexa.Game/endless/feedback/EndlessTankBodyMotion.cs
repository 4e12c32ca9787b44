/*
 * Works in two stages: the physics step turns the body's velocity into target pitch, roll and
 * compression, and the late update eases the displayed values toward them and poses the pivot. The
 * pose is built on a resting pose that is captured once, before the pivot is first moved. Enabling
 * and disabling clear the motion, and disabling also puts the pivot back at rest.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Endless;

/// <summary>
/// Rocks the visible hull: the nose rises when speeding up and dips when braking, the hull sinks with the pitch
/// and leans into turns. Purely visual; the physics body is left alone.
/// </summary>
[DisallowMultipleComponent]
[RequireComponent(typeof(Rigidbody))]
public sealed class EndlessTankBodyMotion : Behaviour
{
    /// <summary>
    /// Targets at or below these limits count as settled and select the slower easing.
    /// </summary>
    private const float ReactingAngle = 0.05f;
    private const float ReactingCompression = 0.001f;

    // Authored References
    public Rigidbody? sourceBody;
    public Transform? visualPivot;

    // Acceleration And Braking
    public float maximumAccelerationPitch = 4f;
    public float maximumBrakingPitch = 6f;
    public float accelerationForFullPitch = 7f;
    public float accelerationFilterResponse = 12f;
    public float maximumBodyCompression = 0.06f;

    // Turning
    public float maximumTurnRoll = 3f;
    public float yawRateForFullRoll = 100f;
    public float pivotTurnLean = 0.35f;
    public float speedForFullTurnLean = 5f;

    // Smoothing
    public float reactionResponse = 12f;
    public float settleResponse = 7f;

    private Quaternion restingLocalRotation = Quaternion.Identity;
    private Vector3 restingLocalPosition;
    private bool hasRestingPose;
    private float previousForwardSpeed;
    private float filteredForwardAcceleration;
    private float targetPitch;
    private float targetRoll;
    private float targetCompression;
    private float displayedPitch;
    private float displayedRoll;
    private float displayedCompression;
    /// <summary>
    /// False until one speed has been stored, since acceleration needs two.
    /// </summary>
    private bool hasVelocitySample;

    public float TargetPitch => targetPitch;
    public float TargetRoll => targetRoll;
    public float TargetCompression => targetCompression;

    protected override void OnCreated()
    {
        ResetMotion();
        CaptureRestingPose();
    }

    protected override void OnEnabled()
    {
        ResetMotion();
        CaptureRestingPose();
    }

    protected override void OnDisabled()
    {
        // Clears the motion before the early return, so it happens even without a pivot.
        ResetMotion();
        if (!visualPivot || !hasRestingPose) return;
        visualPivot!.LocalRotation = restingLocalRotation;
        visualPivot.LocalPosition = restingLocalPosition;
    }

    protected override void OnFixedUpdate()
    {
        if (!sourceBody || !visualPivot) return;
        // Speed along the hull's own forward axis; it is negative in reverse.
        var forwardSpeed = Transform.InverseTransformDirection(sourceBody!.Velocity).Z;
        if (!hasVelocitySample)
        {
            // The first step only stores the speed. Otherwise a body already moving at 8 would
            // seem to have gained it in one step of 0.02 s, an acceleration of 400.
            previousForwardSpeed = forwardSpeed;
            hasVelocitySample = true;
            return;
        }

        var dt = MathF.Max(Time.DeltaTime, 0.0001f);
        var acceleration = (forwardSpeed - previousForwardSpeed) / dt;
        // Compares magnitudes, so going from -5 to -4 in reverse is braking too. The 0.05 margin
        // keeps small changes from switching the limit.
        var slowingDown = MathF.Abs(forwardSpeed) + 0.05f < MathF.Abs(previousForwardSpeed);
        previousForwardSpeed = forwardSpeed;
        var limit = slowingDown ? MathF.Max(0f, maximumBrakingPitch) : MathF.Max(0f, maximumAccelerationPitch);

        var response = MathF.Max(0.1f, accelerationFilterResponse);
        // Exponential smoothing against noise in the speed differences: at a response of 12 and a
        // step of 0.02 s, each step closes about 21 percent of the gap.
        filteredForwardAcceleration += (acceleration - filteredForwardAcceleration) * MathUtil.Clamp01(1f - MathF.Exp(-response * dt));
        // The minus sign makes speeding up forward a negative pitch: a filtered 3.5 with the
        // default 7 and a limit of 4 gives -2 degrees.
        targetPitch = -MathUtil.Clamp(filteredForwardAcceleration / MathF.Max(0.1f, accelerationForFullPitch), -1f, 1f) * limit;

        var yawRate = Transform.InverseTransformDirection(sourceBody.AngularVelocity).Y * MathUtil.Rad2Deg;
        // Turning on the spot keeps 0.35 of the lean, 2.5 gives 0.675, and 5 or more gives all of
        // it.
        var lean = MathUtil.Lerp(MathUtil.Clamp01(pivotTurnLean), 1f, MathUtil.Clamp01(MathF.Abs(forwardSpeed) / MathF.Max(0.1f, speedForFullTurnLean)));
        targetRoll = MathUtil.Clamp(yawRate / MathF.Max(1f, yawRateForFullRoll), -1f, 1f) * MathF.Max(0f, maximumTurnRoll) * lean;

        // The hull sinks in proportion to the pitch: half of the limit gives -0.03 by default. A
        // limit of 0 would divide by zero, so it gives no compression.
        targetCompression = limit == 0f ? 0f : -MathF.Max(0f, maximumBodyCompression) * MathUtil.Clamp01(MathF.Abs(targetPitch) / limit);
    }

    protected override void OnLateUpdate()
    {
        if (!visualPivot || !hasRestingPose) return;
        var reacting = MathF.Abs(targetPitch) > ReactingAngle || MathF.Abs(targetRoll) > ReactingAngle
                       || MathF.Abs(targetCompression) > ReactingCompression;
        var response = MathF.Max(0.1f, reacting ? reactionResponse : settleResponse);
        // The exponential makes the easing independent of frame rate: two short frames close the
        // same share of the gap as one frame of their total length.
        var k = MathUtil.Clamp01(1f - MathF.Exp(-response * Time.DeltaTime));

        displayedPitch += (targetPitch - displayedPitch) * k;
        displayedRoll += (targetRoll - displayedRoll) * k;
        displayedCompression += (targetCompression - displayedCompression) * k;

        // Set from the resting pose and not from the current one, so the offsets do not add up
        // from frame to frame.
        visualPivot!.LocalRotation = restingLocalRotation * Quaternion.Euler(displayedPitch, 0f, displayedRoll);
        visualPivot.LocalPosition = restingLocalPosition + Vector3.Up * displayedCompression;
    }

    private void CaptureRestingPose()
    {
        // Captures once only; a later capture could take a tilted pose as the resting one.
        if (hasRestingPose || !visualPivot) return;
        restingLocalRotation = visualPivot!.LocalRotation;
        restingLocalPosition = visualPivot.LocalPosition;
        hasRestingPose = true;
    }

    /// <summary>
    /// Leaves the resting pose alone, as the pivot is still posed from it. Clearing the sample flag
    /// makes the next physics step store a speed before any reaction.
    /// </summary>
    private void ResetMotion()
    {
        previousForwardSpeed = 0f;
        filteredForwardAcceleration = 0f;
        targetPitch = targetRoll = targetCompression = 0f;
        displayedPitch = displayedRoll = displayedCompression = 0f;
        hasVelocitySample = false;
    }
}
