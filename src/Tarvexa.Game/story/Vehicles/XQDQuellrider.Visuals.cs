/*
 * Poses the visible parts of the bike from its physics state once per rendered frame.
 * UpdateRiderAnimation reads RandL, WheelAlign puts both wheel models, the fender and the
 * handlebar in place through PlaceWheel, and Lean tilts the chassis from the body's spin. The spin
 * and lean fields carry over between frames, so each call continues from the last pose.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

public sealed partial class XQDQuellrider
{
    private void UpdateRiderAnimation()
    {
        anim!.SetBool("right", RandL > 0f);
        anim.SetBool("left", RandL < 0f);
    }

    private void WheelAlign()
    {
        var dt = Time.DeltaTime;
        var front = FrontWheelCollider!;
        var frontContact = PlaceWheel(front, FrontWheelTransform, ref RotationValue1, dt);
        PlaceWheel(RearWheelCollider!, RearWheelTransform, ref RotationValue2, dt);
        var steered = front.Transform.Rotation * Quaternion.Euler(0f, front.SteerAngle, 0f);
        if (Fender)
        {
            Fender!.Position = frontContact + front.Transform.Up * (front.Radius + front.SuspensionDistance);
            Fender.Rotation = steered;
        }
        if (SteeringHandlebar) SteeringHandlebar!.Rotation = steered;
    }

    /// <summary>Puts the wheel model on the ground under its collider and spins it; returns where the wheel touches (or hangs).</summary>
    private Vector3 PlaceWheel(WheelCollider wheel, Transform? model, ref float spin, float dt)
    {
        var centre = wheel.Transform.TransformPoint(wheel.Center);
        var down = -wheel.Transform.Up;
        var reach = (wheel.SuspensionDistance + wheel.Radius) * Transform.LocalScale.Y;
        var bikeLayer = Layers.NameToLayer("Bike");
        // Keeps the ray from hitting the bike's own layer. An unknown layer gives a negative
        // index, which must not be used as a shift count, so the default mask then stays whole.
        var mask = bikeLayer < 0 ? Physics.DefaultRaycastLayers : Physics.DefaultRaycastLayers & ~(1 << bikeLayer);
        var contact = Physics.Raycast(centre, down, out var hit, reach, mask, QueryTriggerInteraction.Ignore) ? hit.Point : centre + down * reach;
        // One revolution per minute is 6 degrees per second, so 100 rpm over 0.02 s adds 12
        // degrees.
        spin = (spin + wheel.Rpm * 6f * dt) % 360f;
        if (model)
        {
            model!.Position = contact - down * wheel.Radius;
            model.Rotation = wheel.Transform.Rotation * Quaternion.Euler(spin, wheel.SteerAngle, 0f);
        }
        return contact;
    }

    private void Lean()
    {
        var dt = Time.DeltaTime;
        var localSpin = Transform.InverseTransformDirection(rigid!.AngularVelocity);
        // At the default factor of 4 and the spin cap of 2 set in OnStart, the target stays within
        // 8 degrees; the clamp matters for larger factors.
        var pitchTarget = MathUtil.Clamp(localSpin.X * chassisVerticalLean, -10f, 10f);
        verticalLean = MathUtil.Lerp(verticalLean, pitchTarget, MathUtil.Clamp01(5f * dt));
        var movingForwards = Transform.InverseTransformDirection(rigid.Velocity).Z > 0f;
        // The roll changes sign when the bike is not moving forwards, so the same yaw spin leans
        // it the other way.
        var rollTarget = localSpin.Y * chassisHorizontalLean * (movingForwards ? -1f : 1f);
        horizontalLean = MathUtil.Lerp(horizontalLean, MathUtil.Clamp(rollTarget, -50f, 50f), MathUtil.Clamp01(3f * dt));
        if (chassis)
        {
            var yaw = chassis!.Transform.LocalEulerAngles.Y;
            chassis.Transform.LocalRotation = Quaternion.Euler(verticalLean, yaw, horizontalLean);
        }
        ApplyCenterOfMass();
    }
}
