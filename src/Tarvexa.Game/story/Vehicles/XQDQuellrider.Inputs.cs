/*
 * Turns the player's controls into the smoothed throttle and steering values that drive the bike.
 * Inputs runs in each fixed step ahead of Engine, Braking and ShiftGears: ReadTargets picks the
 * raw targets, the dead zone and gear-change limit trim them, and Smooth moves motorInput and
 * steerInput towards them. gands and RandL receive copies, and RandL later selects the rider's
 * lean animation.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Tanks;

public sealed partial class XQDQuellrider
{
    private void Inputs()
    {
        Speed = rigid!.Velocity.Magnitude * 3.6f;
        var euler = Transform.EulerAngles;
        // Removes world roll in each step while keeping pitch and yaw; the visible lean goes on
        // the chassis object in Lean instead.
        Transform.EulerAngles = new Vector3(euler.X, euler.Y, 0f);
        if (crashed)
        {
            motorInput = steerInput = gands = RandL = 0f;
            reversing = false;
            return;
        }

        var (throttle, steer) = ReadTargets();
        throttle = TankMobilityProfile.ApplyDeadZone(throttle, inputDeadZone);
        steer = TankMobilityProfile.ApplyDeadZone(steer, inputDeadZone);
        // Cuts drive during a gear change but lets negative input through: 0.8 becomes 0, while
        // -0.5 stays.
        if (changingGear) throttle = MathUtil.Clamp(throttle, -1f, 0f);

        var step = Time.DeltaTime;
        motorInput = Smooth(motorInput, throttle, throttleInputResponse, throttleReleaseResponse, step);
        steerInput = Smooth(steerInput, steer, steeringInputResponse, steeringReleaseResponse, step);
        gands = motorInput;
        RandL = steerInput;
        reversing = motorInput < 0f && Transform.InverseTransformDirection(rigid.Velocity).Z < 0f;
    }

    /// <summary>Throttle and steering targets: the stronger of stick and axis, then of that and the named buttons.</summary>
    private (float Throttle, float Steer) ReadTargets()
    {
        var stick = touchJoystick ? touchJoystick!.Vector : Vector2.Zero;
        var vertical = Input.GetAxis("Vertical");
        var horizontal = Input.GetAxis("Horizontal");
        var throttle = MathF.Abs(stick.Y) > MathF.Abs(vertical) ? stick.Y : vertical;
        var steer = MathF.Abs(stick.X) > MathF.Abs(horizontal) ? stick.X : horizontal;

        var pedal = Input.GetButton("gaz") ? 1f : Input.GetButton("stop") ? -1f : 0f;
        var turn = Input.GetButton("R3") ? 1f : Input.GetButton("L3") ? -1f : 0f;
        if (MathF.Abs(pedal) > MathF.Abs(throttle)) throttle = pedal;
        if (MathF.Abs(turn) > MathF.Abs(steer)) steer = turn;
        // The touch button outranks even a full negative target, turning -1 into 1.
        if (throttleButton && throttleButton!.IsPressed) throttle = MathF.Max(throttle, 1f);
        return (throttle, steer);
    }

    /// <summary>Moves towards the target at the press rate while it grows in magnitude, else at the release rate.</summary>
    private static float Smooth(float current, float target, float pressRate, float releaseRate, float step)
    {
        // With the default throttle rates, 0 to 1 takes about 0.29 s and 1 to 0 about 0.17 s.
        var rate = MathF.Abs(target) > MathF.Abs(current) ? pressRate : releaseRate;
        return MathUtil.MoveTowards(current, target, rate * step);
    }
}
