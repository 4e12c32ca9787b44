/*
 * Reads the input axes and brake key on each physics step and passes the same throttle and brake
 * to both wheel groups, but steering to the front one. The arrays start empty, so nothing is
 * driven until they are filled.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Scenes.Drive;

/// <summary>Drives the car's wheels from the keyboard: "Vertical" for throttle, "Horizontal" to steer the front pair, Space to brake.</summary>
public sealed class DriveTestCar : Behaviour
{
    public WheelCollider[] FrontWheels = [];
    public WheelCollider[] RearWheels = [];
    public float MotorTorque = 900f;
    public float BrakeTorque = 3000f;
    public float MaxSteerAngle = 30f;

    protected override void OnFixedUpdate()
    {
        var throttle = Input.GetAxis("Vertical");
        var brake = Input.GetKey(KeyCode.Space) ? BrakeTorque : 0f;
        var steer = Input.GetAxis("Horizontal") * MaxSteerAngle;
        foreach (var wheel in FrontWheels)
        {
            wheel.SteerAngle = steer;
            Set(wheel, throttle, brake);
        }
        foreach (var wheel in RearWheels) Set(wheel, throttle, brake);
    }

    private void Set(WheelCollider wheel, float throttle, float brake)
    {
        // Braking cuts the motor: holding Space at full throttle gives 0 motor and 3000 brake
        // torque, and releasing it gives 900 per wheel.
        wheel.MotorTorque = brake > 0f ? 0f : throttle * MotorTorque;
        wheel.BrakeTorque = brake;
    }
}
