/// <summary>How the car kit steers: its default on-screen input, device tilt, or the on-screen wheel.</summary>
public enum DrivingMode
{
    Default = 0,
    Accelerometer = 1,
    SteeringWheel = 2,
}
