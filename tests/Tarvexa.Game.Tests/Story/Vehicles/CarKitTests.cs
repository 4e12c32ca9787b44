/*
 * Checks that a pointer counts as over the steering wheel only when the car is in both mobile and
 * steering-wheel mode and the point lies inside the wheel's rectangle.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Story.Vehicles;

public sealed class CarKitTests : IDisposable
{
    private readonly VehicleFixture _level = new();

    public void Dispose() => _level.Dispose();

    [Theory]
    [InlineData(true, true, 1100f, 220f, true)]    // y 500 from the top lies in 400..600
    [InlineData(true, true, 1100f, 330f, false)]   // 390 from the top: above the wheel
    [InlineData(true, true, 1200f, 220f, false)]   // the right edge is outside
    [InlineData(false, true, 1100f, 220f, false)]
    [InlineData(true, false, 1100f, 220f, false)]
    public void The_steering_wheel_counts_only_while_it_is_in_use(bool mobile, bool wheelMode, float x, float y, bool over)
    {
        WQPCarControllerV2 kit = null!;
        _level.Start(() =>
        {
            kit = new GameObject("Car").AddComponent<WQPCarControllerV2>();
            kit.mobileController = mobile;
            kit.steeringWheelControl = wheelMode;
            // Spans x 1000 to 1200 and y 400 to 600 measured from the top, while the pointer's y
            // runs up from the bottom: on a 720-high screen 220 becomes 500.
            kit.steeringWheelTextureRect = new Rect(1000f, 400f, 200f, 200f);
        });
        Assert.Equal(over, kit.IsPointerOverSteeringWheel(new Vector2(x, y)));
    }
}
