/*
 * Drives the vehicle levels with queued keys on a headless host that advances 0.016 s per frame.
 * Each test gets a fresh host from the constructor, and Dispose puts back the global time scale
 * that the out-of-fuel test leaves slowed. Drive holds the shared sequence: start, optional
 * choice, then throttle.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Story.Vehicles;

namespace Tarvexa.Scenes.Tests.Story;

/// <summary>The stand-in vehicle levels under scripted keys: pick a vehicle, drive it, and run dry.</summary>
public sealed class VehicleLevelTests : IDisposable
{
    private readonly QueuedInputSource _input = new();
    private readonly HeadlessHost _host;

    public VehicleLevelTests()
    {
        // Virtual controls are static state, so they are emptied before the host starts, lest a
        // press from an earlier test carry over.
        VirtualControls.Clear();
        _host = new HeadlessHost(SceneCatalog.Create(), 0.016f);
        UiSystem.Install(_host.Runtime, _input, () => new Vector2(1280f, 720f));
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _host.Dispose();
    }

    /// <summary>
    /// The choice comes before the key, and null skips it for scenes started without a selection. W
    /// is never released, so the throttle stays down for the 150 frames, 2.4 s.
    /// </summary>
    private void Drive(string scene, string? choice)
    {
        _host.Start(scene);
        _host.RunFrames(30);
        if (choice is not null) EngineObject.FindFirstObjectByType<CarSelectorManager>()!.SelectCar(choice);
        _host.RunFrames(30);
        _input.Enqueue(InputEvent.KeyDown(KeyCode.W));
        _host.RunFrames(150);
    }

    [Theory]
    [InlineData("3-1", VehicleRigBuilder.MotorcycleName)]
    [InlineData("3-1", VehicleRigBuilder.TruckName)]
    [InlineData("3-2", null)]
    [InlineData("3-3", null)]
    public void The_chosen_vehicle_drives_towards_the_flag_with_the_chase_camera_behind(string scene, string? choice)
    {
        Drive(scene, choice);
        var camera = EngineObject.FindFirstObjectByType<WQPCarCamera>()!;
        var vehicle = camera.playerCar!;
        Assert.True(vehicle.Position.Z > -14f, $"{vehicle.Name} at {vehicle.Position}");
        // Driving runs towards larger Z, so a smaller Z puts the camera behind. Up.Y of at least
        // 0.8 allows a tilt of about 37 degrees.
        Assert.True(camera.Transform.Position.Z < vehicle.Position.Z);
        Assert.InRange(vehicle.Up.Y, 0.8f, 1f);
    }

    [Fact]
    public void Running_out_of_fuel_shows_the_lose_panel_and_slows_time()
    {
        // No key is queued, so the fuel must run out without any throttle.
        _host.Start("3-2");
        _host.RunFrames(1950);                       // 31.2 s
        Assert.True(GameObject.Find("LosePanel")!.ActiveSelf);
        Assert.Equal(ItemManager.OutOfFuelTimeScale, Time.TimeScale);
        Assert.False(EngineObject.FindFirstObjectByType<WQPCarControllerV2>()!.canControl);
    }
}
