/*
 * Wires each button at start to a fixed pair of steering flags, which a click writes to the car's
 * controller.
 */
#pragma warning disable CS8981 // scenes name this component in lower case
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>Three buttons that set how the car kit steers: buttons, the on-screen wheel or device tilt.</summary>
public sealed class changct : Behaviour
{
    public Button? NormalC;
    public Button? SteerC;
    public Button? TitleC;
    public GameObject? MYCAR;

    protected override void OnStart()
    {
        NormalC?.OnClick.AddListener(() => Steer(tilt: false, wheel: false));
        SteerC?.OnClick.AddListener(() => Steer(tilt: false, wheel: true));
        TitleC?.OnClick.AddListener(() => Steer(tilt: true, wheel: false));
    }

    private void Steer(bool tilt, bool wheel)
    {
        // The controller is looked up on each click, so MYCAR may be assigned or replaced after
        // start.
        if (MYCAR?.GetComponent<WQPCarControllerV2>() is not { } car)
        {
            Log.Error("changct has no car with a car controller.", this);
            return;
        }
        // Both flags are written each time, so choosing one mode clears the other; the normal
        // buttons are simply both off.
        car.useAccelerometerForSteer = tilt;
        car.steeringWheelControl = wheel;
    }
}
