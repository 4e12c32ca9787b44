/*
 * Drives the motorcycle from motorInput, steerInput and Speed: steering, motor and brake torque,
 * gears and sounds. Engine derives EngineRPM from wheel speed and the current gear, and ShiftGears
 * uses it to decide when to start ChangeGear. While that sequence waits, changingGear holds off
 * further shifts and new forward torque. The methods use both wheel colliders without a null
 * check, so these must be set before they run.
 */
using System.Collections;
using Tarvexa.Engine;

public sealed partial class XQDQuellrider
{
    private const float GearChangeSeconds = 0.5f;

    private void Engine()
    {
        var step = Time.DeltaTime;
        var t = MathUtil.Clamp01(Speed / MathF.Max(highSpeedSteerAngleAtSpeed, 1f));
        // Blends from defsteerAngle at rest to highSpeedSteerAngle at the set speed and beyond;
        // the floor of 1 avoids a division by zero.
        SteerAngle = defsteerAngle + t * (highSpeedSteerAngle - defsteerAngle);
        // The sign is applied apart from the power, which would give NaN for a negative base with
        // a fractional exponent. With exponent 2, an input of -0.5 asks for -0.25 of SteerAngle.
        var wanted = SteerAngle * MathUtil.Sign(steerInput) * MathF.Pow(MathF.Abs(steerInput), steeringInputExponent);
        // Turning further to the same side uses one rate; easing back or crossing the centre uses
        // the other.
        var outward = MathF.Abs(wanted) >= MathF.Abs(currentSteerAngle) && MathUtil.Sign(wanted) == MathUtil.Sign(currentSteerAngle);
        currentSteerAngle = MathUtil.MoveTowards(currentSteerAngle, wanted, (outward ? steeringAngleResponse : steeringReturnResponse) * step);
        FrontWheelCollider!.SteerAngle = currentSteerAngle;

        var wheelRpm = MathF.Abs(FrontWheelCollider.Rpm + RearWheelCollider!.Rpm);
        // Dividing by gear + 1 makes the revs fall on an upshift: a sum of 6000 reads 6000 in gear
        // 0 and 3000 in gear 1, within the clamp.
        EngineRPM = MathUtil.Clamp((MinEngineRPM + gearShiftRate * wheelRpm) / (currentGear + 1), MinEngineRPM, MaxEngineRPM);
        EngineSound(step);

        if (Speed > maxSpeed) RearWheelCollider.MotorTorque = 0f;
        else if (!reversing && !changingGear)
            RearWheelCollider.MotorTorque = EngineTorque * MathUtil.Clamp01(motorInput) * engineTorqueCurve[currentGear].Evaluate(Speed);
        // Reverse replaces whatever was set above: a fifth of the engine torque, cut off from a
        // speed of 10.
        if (reversing) RearWheelCollider.MotorTorque = Speed < 10f ? motorInput * EngineTorque / 5f : 0f;
    }

    private void EngineSound(float step)
    {
        var blend = MathUtil.Clamp01(5f * step);
        if (engineAudio)
        {
            engineAudio!.Volume = MathUtil.Lerp(engineAudio.Volume, MathUtil.Clamp(motorInput, 0.35f, 0.85f), blend);
            var q = (EngineRPM - MinEngineRPM / 1.5f) / (MinEngineRPM + MaxEngineRPM);
            engineAudio.Pitch = MathUtil.Lerp(engineAudio.Pitch, 1f + MathUtil.Clamp01(q), blend);
        }
        // Fades the starter sound by 0.2 a second, so full volume takes five seconds.
        if (engineStartAudio) engineStartAudio!.Volume -= step / 5f;
    }

    private void Braking()
    {
        // Inputs within 0.05 of zero count as released and leave only a light drag on both wheels.
        if (MathF.Abs(motorInput) <= 0.05f)
        {
            FrontWheelCollider!.BrakeTorque = RearWheelCollider!.BrakeTorque = Brake / 25f;
            brakingNow = false;
        }
        else if (motorInput < 0f && !reversing)
        {
            // The front wheel gets a fifth of the rear wheel's braking.
            FrontWheelCollider!.BrakeTorque = MathF.Abs(motorInput) / 5f * Brake;
            RearWheelCollider!.BrakeTorque = Brake * MathF.Abs(motorInput);
            brakingNow = true;
        }
        else
        {
            FrontWheelCollider!.BrakeTorque = RearWheelCollider!.BrakeTorque = 0f;
            brakingNow = false;
        }
    }

    private void ShiftGears()
    {
        // Shifting up needs revs within 500 of the maximum, a gear left and a rear wheel not
        // turning backwards.
        if (currentGear < totalGears - 1 && !changingGear && EngineRPM > MaxEngineRPM - 500f && RearWheelCollider!.Rpm >= 0f)
            StartSequence(ChangeGear(currentGear + 1));
        if (currentGear <= 0 || EngineRPM >= MinEngineRPM + 500f || changingGear) return;
        for (var i = 0; i < gearSpeed.Length; i++)
            if (Speed > gearSpeed[i]) StartSequence(ChangeGear(i));
    }

    /// <summary>
    /// The new gear counts only after the half-second wait; until then Engine computes revs with
    /// the old one.
    /// </summary>
    private IEnumerator ChangeGear(int gear)
    {
        changingGear = true;
        if (gearShiftingClips.Length > 0)
            gearShiftingSound = SoundObject.Spawn(Transform, "gearShiftingAudio", SoundObject.RandomOf(gearShiftingClips), 5f, 0.3f, loop: false, destroyAfterClip: true);
        yield return new WaitForSeconds(GearChangeSeconds);
        changingGear = false;
        currentGear = gear;
    }

    private void SkidAudio()
    {
        if (!skidAudio) return;
        FrontWheelCollider!.GetGroundHit(out var front);
        RearWheelCollider!.GetGroundHit(out var rear);
        // Slips of 0.4 sideways, 0.2 front and 0.6 rear pass this test and give a volume of 0.4 +
        // 0.8 * 0.25 = 0.6. Without slip, or at a speed of 1 or less, the sound fades by one unit
        // a second.
        var slipping = MathF.Abs(front.SidewaysSlip) > 0.25f || MathF.Abs(front.ForwardSlip) > 0.5f || MathF.Abs(rear.ForwardSlip) > 0.5f;
        if (slipping && rigid!.Velocity.Magnitude > 1f)
            skidAudio!.Volume = MathF.Abs(front.SidewaysSlip) + (MathF.Abs(front.ForwardSlip) + MathF.Abs(rear.ForwardSlip)) * 0.25f;
        else
            skidAudio!.Volume -= Time.DeltaTime;
    }
}
