using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;

/// <summary>
/// The car kit's controller: motor on the rear wheels, brakes, and steering of the front wheels by the
/// default on-screen input (axes and the "gaz"/"stop"/"R3"/"L3" buttons), by device tilt or by an
/// on-screen steering wheel. It obeys input only while <see cref="canControl"/> is set.
/// </summary>
public sealed class WQPCarControllerV2 : Behaviour
{
    public WheelCollider[] frontWheels = [];
    public WheelCollider[] rearWheels = [];
    public float motorTorque = 1400f;
    public float brakeTorque = 3000f;
    /// <summary>Braking of every wheel while no pedal is pressed.</summary>
    public float idleBrakeTorque = 60f;
    public float maxSteerAngle = 32f;
    /// <summary>Units of steering per second the input moves by.</summary>
    public float steerSpeed = 4f;
    /// <summary>Km/h above which the motor stops pulling.</summary>
    public float maxSpeed = 140f;

    public bool canControl = true;
    public float steerInput;
    public float throttleInput;
    public bool useAccelerometerForSteer;
    public bool steeringWheelControl;
    public bool mobileController = true;
    public TouchSteeringWheel? steeringWheel;
    /// <summary>The on-screen wheel in screen pixels, y measured from the top.</summary>
    public Rect steeringWheelTextureRect;

    public float Speed => GetComponent<Rigidbody>() is { } body && body ? body.Velocity.Magnitude * 3.6f : 0f;

    /// <summary>Whether a screen position (y from the bottom) lies on the on-screen steering wheel in use.</summary>
    public bool IsPointerOverSteeringWheel(Vector2 screenPosition)
    {
        if (!mobileController || !steeringWheelControl) return false;
        var rect = steeringWheelTextureRect;
        var fromTop = UiScreen.Size.Y - screenPosition.Y;
        return screenPosition.X >= rect.X && screenPosition.X < rect.X + rect.Width && fromTop >= rect.Y && fromTop < rect.Y + rect.Height;
    }

    protected override void OnUpdate()
    {
        if (!steeringWheel) return;
        var wanted = mobileController && steeringWheelControl;
        if (steeringWheel!.GameObject.ActiveSelf != wanted) steeringWheel.GameObject.SetActive(wanted);
        var bounds = steeringWheel.RectTransform.ScreenBounds;
        steeringWheelTextureRect = new Rect(bounds.X, UiScreen.Size.Y - bounds.YMax, bounds.Width, bounds.Height);
    }

    protected override void OnFixedUpdate()
    {
        var (throttle, steer) = canControl ? ReadInput() : (0f, 0f);
        throttleInput = throttle;
        steerInput = MathUtil.MoveTowards(steerInput, steer, steerSpeed * Time.DeltaTime);
        var forwardSpeed = Transform.InverseTransformDirection(GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero).Z;
        var braking = throttle != 0f && MathF.Sign(throttle) != MathF.Sign(forwardSpeed) && MathF.Abs(forwardSpeed) > 1f;
        var torque = braking || Speed > maxSpeed ? 0f : throttle * motorTorque;
        var brake = braking ? brakeTorque * MathF.Abs(throttle) : throttle == 0f ? idleBrakeTorque : 0f;
        foreach (var wheel in frontWheels)
        {
            wheel.SteerAngle = steerInput * maxSteerAngle;
            wheel.MotorTorque = 0f;
            wheel.BrakeTorque = brake;
        }
        foreach (var wheel in rearWheels)
        {
            wheel.MotorTorque = torque;
            wheel.BrakeTorque = brake;
        }
    }

    private (float Throttle, float Steer) ReadInput()
    {
        var throttle = Stronger(Input.GetAxis("Vertical"), Input.GetButton("gaz") ? 1f : Input.GetButton("stop") ? -1f : 0f);
        var buttons = Input.GetButton("R3") ? 1f : Input.GetButton("L3") ? -1f : 0f;
        // Without a tilt sensor the desktop tilts with the steering keys.
        var steer = steeringWheelControl && steeringWheel ? steeringWheel!.Value
            : useAccelerometerForSteer ? Input.GetAxis("Horizontal")
            : Stronger(Input.GetAxis("Horizontal"), buttons);
        return (throttle, steer);
    }

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
