/*
 * Checks vehicle selection together with the button that switches a car's driving mode.
 * StartSelection builds a selector with a car, a bike and a tank, the two cameras and the button,
 * and keeps them in fields; the last test builds its own scene without a selector. Tests select by
 * name or press the button, then read which objects are active and which steering flags the car
 * carries. Frames last about 0.1 s here, which matters where the button has to notice a change by
 * itself.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Vehicles;

public sealed class CarSelectionTests : IDisposable
{
    private readonly VehicleFixture _level = new();
    private CarSelectorManager _selector = null!;
    private DrivingModeToggleButton _toggle = null!;
    private WQPCarCamera _chase = null!;
    private GameObject _tankCamera = null!;
    private readonly Dictionary<string, GameObject> _vehicles = new();

    public void Dispose() => _level.Dispose();

    private void StartSelection()
    {
        _level.Start(() =>
        {
            var start = new GameObject("Start");
            start.Transform.Position = new Vector3(5f, 1f, 5f);
            var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>();
            _chase = eye.AddComponent<WQPCarCamera>();
            _tankCamera = new GameObject("Tank Camera");
            _selector = new GameObject("Selector").AddComponent<CarSelectorManager>();
            _selector.StartingPosition = start.Transform;
            _selector.tankCamera = _tankCamera;
            _selector.selectorCanvas = new GameObject("Selection UI");
            _selector.playableCanvas = new GameObject("Play UI");
            Vehicle("Car_Red", v => v.AddComponent<WQPCarControllerV2>());
            // The bike carries the same car controller as Car_Red and differs in its name and its
            // rider child, so having the controller is not enough to show the mode button.
            Vehicle("Bike", v =>
            {
                v.AddComponent<WQPCarControllerV2>();
                var rider = new GameObject("Rider");
                rider.Transform.SetParent(v.Transform, false);
                rider.AddComponent<XQDQuellrider>().Enabled = false;
            });
            Vehicle(CarSelectorManager.TankName, v => v.AddComponent<VKDTankController>());

            var canvas = UiFactory.CreateCanvas("HUD");
            var face = UiFactory.CreateButton("Mode", canvas.Transform, "", Vector2.Zero, new Vector2(80f, 80f));
            // Inactive until selectorManager is set, so the toggle starts with the selector and
            // does not go looking for a car by itself.
            face.GameObject.SetActive(false);
            face.GameObject.AddComponent<CanvasGroup>();
            _toggle = face.GameObject.AddComponent<DrivingModeToggleButton>();
            _toggle.selectorManager = _selector;
            face.GameObject.SetActive(true);
        });
    }

    /// <summary>
    /// The vehicle is dressed first and then switched off, so it enters the selector's list
    /// inactive and SelectCar has to activate it. _selector must exist before this is called.
    /// </summary>
    private void Vehicle(string name, Action<GameObject> dress)
    {
        var vehicle = new GameObject(name);
        dress(vehicle);
        vehicle.SetActive(false);
        _selector.cars.Add(new CarCanvas { Car = vehicle, ControllerCanvas = new GameObject(name + " Controls") });
        _vehicles[name] = vehicle;
    }

    /// <summary>
    /// Hiding is judged by the group's alpha and the button's interactable flag, not by whether the
    /// object is active.
    /// </summary>
    private bool ButtonShown => _toggle.GetComponent<CanvasGroup>()!.Alpha == 1f && _toggle.button!.Interactable;

    private WQPCarControllerV2 Kit(string name) => _vehicles[name].GetComponent<WQPCarControllerV2>()!;

    [Fact]
    public void Selecting_a_car_places_it_and_gives_it_the_chase_camera()
    {
        StartSelection();
        _selector.SelectCar("Car_Red");
        var car = _vehicles["Car_Red"];
        Assert.True(car.ActiveSelf);
        Assert.Equal(new Vector3(5f, 1f, 5f), car.Transform.Position);
        Assert.Same(car.Transform, _chase.playerCar);
        Assert.True(_chase.GameObject.ActiveSelf);
        Assert.False(_tankCamera.ActiveSelf);
        Assert.False(_selector.selectorCanvas!.ActiveSelf);

        _selector.SelectCar(CarSelectorManager.TankName);
        Assert.False(car.ActiveSelf);
        Assert.False(_chase.GameObject.ActiveSelf);
        Assert.True(_tankCamera.ActiveSelf);
        // Choosing the tank switches the chase camera off but leaves it pointing at the last car.
        Assert.Same(car.Transform, _chase.playerCar);
    }

    [Fact]
    public void Changing_reopens_the_selection_and_an_unknown_name_changes_nothing()
    {
        StartSelection();
        // A non-null start value, so the null check after Change proves that the event was raised
        // with null and not that it never came.
        GameObject? announced = new("sentinel");
        _selector.SelectedVehicleChanged += v => announced = v;
        _selector.SelectCar("Car_Red");
        _selector.Change();
        Assert.Null(announced);
        Assert.True(_selector.selectorCanvas!.ActiveSelf);
        Assert.False(_vehicles["Car_Red"].ActiveSelf);
        // Change hides the car but keeps it as the selected entry.
        Assert.Same(_vehicles["Car_Red"], _selector.selectedCar.Car);

        // Names are matched by case, so this one is unknown: the selection stays open and an error
        // is logged.
        _selector.SelectCar("car_red");
        Assert.True(_selector.selectorCanvas.ActiveSelf);
        Assert.True(_level.Game.LogSink.Contains("CarSelectorManager has no vehicle named 'car_red'.", LogLevel.Error));
    }

    /// <summary>
    /// The null row selects nothing, and the tank has no car controller at all.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("Bike", false)]
    [InlineData(CarSelectorManager.TankName, false)]
    [InlineData("Car_Red", true)]
    public void The_mode_button_shows_only_for_a_car(string? vehicle, bool shown)
    {
        StartSelection();
        if (vehicle is not null) _selector.SelectCar(vehicle);
        _level.Frames(1);
        Assert.Equal(shown, ButtonShown);
    }

    /// <summary>
    /// Three presses go through Default, Accelerometer, SteeringWheel and back to Default. Each
    /// mode clears the flag of the one before, and the 0.7 of steering left over is set to 0 so
    /// that it does not carry into the new mode.
    /// </summary>
    [Fact]
    public void Presses_cycle_the_modes_from_tilt_and_reset_the_steering()
    {
        StartSelection();
        var kit = Kit("Car_Red");
        _selector.SelectCar("Car_Red");
        Assert.Equal(DrivingMode.Default, _toggle.CurrentMode);

        kit.steerInput = 0.7f;
        _toggle.button!.Press();
        Assert.Equal(DrivingMode.Accelerometer, _toggle.CurrentMode);
        Assert.True(kit.useAccelerometerForSteer);
        Assert.Equal(0f, kit.steerInput);

        _toggle.button.Press();
        Assert.Equal(DrivingMode.SteeringWheel, _toggle.CurrentMode);
        Assert.True(kit.steeringWheelControl);
        Assert.False(kit.useAccelerometerForSteer);

        _toggle.button.Press();
        Assert.Equal(DrivingMode.Default, _toggle.CurrentMode);
        Assert.False(kit.steeringWheelControl);
    }

    [Fact]
    public void A_mode_changed_on_the_car_is_picked_up_within_half_a_second()
    {
        StartSelection();
        _selector.SelectCar("Car_Red");
        _level.Frames(1);
        Kit("Car_Red").steeringWheelControl = true;
        // The flag was set on the car without a press, so the button has to read it again by
        // itself; six frames are about 0.6 s, just over the half second allowed.
        _level.Frames(6);
        Assert.Equal(DrivingMode.SteeringWheel, _toggle.CurrentMode);
    }

    /// <summary>
    /// The parked car is created first but cannot be controlled, so it is passed over. The button
    /// then takes its mode from the driven car's tilt flag instead of starting at Default.
    /// </summary>
    [Fact]
    public void Without_a_selector_the_button_follows_the_controllable_mobile_car()
    {
        WQPCarControllerV2 idle = null!, driven = null!;
        DrivingModeToggleButton toggle = null!;
        _level.Start(() =>
        {
            idle = new GameObject("Parked").AddComponent<WQPCarControllerV2>();
            idle.canControl = false;
            driven = new GameObject("Driven").AddComponent<WQPCarControllerV2>();
            driven.useAccelerometerForSteer = true;
            var canvas = UiFactory.CreateCanvas("HUD");
            toggle = UiFactory.CreateButton("Mode", canvas.Transform, "", Vector2.Zero, new Vector2(80f, 80f)).GameObject.AddComponent<DrivingModeToggleButton>();
        });
        Assert.Same(driven, toggle.activeCar);
        Assert.Equal(DrivingMode.Accelerometer, toggle.CurrentMode);
    }
}
