/*
 * Runs the driving scene without a window and steers it through queued key events. The constructor
 * installs the input and UI before starting the scene, then lets the car settle; tests enqueue
 * keys, run frames and read the car's position, heading and speed. Nothing moves unless frames are
 * run.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Drive;

namespace Tarvexa.Scenes.Tests.Drive;

/// <summary>The driving test ground under scripted keys: the car drives, steers and brakes, and its wheel models follow.</summary>
public sealed class DriveTestSceneTests : IDisposable
{
    private readonly QueuedInputSource _input = new();
    private readonly HeadlessHost _host;

    public DriveTestSceneTests()
    {
        _host = new HeadlessHost(SceneCatalog.Create(), 0.016f);
        UiSystem.Install(_host.Runtime, _input, () => new Vector2(1280f, 720f));
        _host.Start(DriveTestScene.Name);
        _host.RunFrames(60); // settle on the suspension
    }

    public void Dispose() => _host.Dispose();

    private static GameObject Car => GameObject.Find("Car")!;

    /// <summary>
    /// Signed speed along the car's nose: sideways sliding does not count and reversing is
    /// negative, hence the absolute value in the braking check.
    /// </summary>
    private static float Speed => Vector3.Dot(Car.GetComponent<Rigidbody>()!.Velocity, Car.Transform.Forward);

    /// <summary>
    /// The release is only queued on return, with no frame run after it, so checks that follow see
    /// the car as it was with the key still down.
    /// </summary>
    private void Hold(KeyCode key, int frames)
    {
        _input.Enqueue(InputEvent.KeyDown(key));
        _host.RunFrames(frames);
        _input.Enqueue(InputEvent.KeyUp(key));
    }

    [Fact]
    public void The_car_drives_forward_steers_and_brakes_with_the_keys()
    {
        var start = Car.Transform.Position;
        Assert.InRange(start.Y, 0.1f, 0.8f);

        // 120 frames of 0.016 s are about 1.9 simulated seconds.
        Hold(KeyCode.W, 120);
        var ahead = Car.Transform.Position - start;
        Assert.True(ahead.Z > 3f, $"drove {ahead}");
        Assert.True(Speed > 3f, $"speed {Speed}");

        // W is pressed by hand because Hold covers one key, and steering needs drive as well. Both
        // releases are queued ahead of Space, so braking starts with the throttle let go.
        _input.Enqueue(InputEvent.KeyDown(KeyCode.W));
        Hold(KeyCode.D, 60);
        _input.Enqueue(InputEvent.KeyUp(KeyCode.W));
        Assert.True(Car.Transform.Forward.X > 0.1f, $"turned right: {Car.Transform.Forward}");

        Hold(KeyCode.Space, 120);
        Assert.True(MathF.Abs(Speed) < 0.5f, $"braked to {Speed}");
    }

    [Fact]
    public void Wheel_models_sit_on_their_wheels_and_the_camera_chases_the_car()
    {
        Hold(KeyCode.W, 60);
        foreach (var model in EngineObject.FindObjectsByType<WheelModel>())
        {
            model.Wheel!.GetWorldPose(out var position, out _);
            Assert.True(Vector3.Distance(position, model.Transform.Position) < 1e-3f);
            Assert.True(model.Wheel.IsGrounded, model.Name);
        }
        var camera = GameObject.Find("Main Camera")!.Transform;
        // Measures distance along the car's heading, so a camera 5 units to the side would not
        // pass.
        Assert.True(Vector3.Dot(Car.Transform.Position - camera.Position, Car.Transform.Forward) > 5f, "the camera stays behind");
    }
}
