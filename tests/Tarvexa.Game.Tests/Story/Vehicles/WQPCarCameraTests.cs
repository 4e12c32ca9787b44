/*
 * Drives the car camera with input events and checks its orbit, its swing to the front, its field
 * of view and its roll. StartFollowing builds a car, a camera and four kinds of on-screen control
 * through the level fixture; it must run before a test touches _camera or _car, which are null
 * until then. Drag then feeds mouse events one frame at a time, and the tests read the camera's
 * state after those frames. The expected numbers rest on a 1280×720 screen and frames of 0.1 s.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Vehicles;

/// <summary>Stands in for the player tank's controller, recognised by its type name.</summary>
public sealed class VKDTankController : Behaviour;

public sealed class WQPCarCameraTests : IDisposable
{
    private static readonly Vector2 EmptyScreen = new(900f, 500f);
    private readonly VehicleFixture _level = new();
    private WQPCarCamera _camera = null!;
    private Rigidbody _car = null!;

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// The dress callback runs before the camera is created, so a component it adds to the car is
    /// already there when the camera gets its target.
    /// </summary>
    private void StartFollowing(Action<GameObject>? dress = null)
    {
        _level.Start(() =>
        {
            var canvas = UiFactory.CreateCanvas("Controls");
            UiFactory.CreateRect("Stick", canvas.Transform, new Vector2(-490f, -210f), new Vector2(200f, 200f)).GameObject.AddComponent<TouchJoystick>();
            UiFactory.CreateRect("Gaz", canvas.Transform, new Vector2(540f, -260f), new Vector2(100f, 100f)).GameObject.AddComponent<TouchButton>().ButtonName = "gaz";
            UiFactory.CreateButton("Pause", canvas.Transform, "II", new Vector2(0f, 300f), new Vector2(120f, 60f));

            var car = new GameObject("Car");
            _car = car.AddComponent<Rigidbody>();
            // Nothing lies under the car, so with gravity on it would fall and upset the expected
            // angles.
            _car.UseGravity = false;
            var kit = car.AddComponent<WQPCarControllerV2>();
            kit.steeringWheelControl = true;
            kit.steeringWheelTextureRect = new Rect(1000f, 400f, 200f, 200f);   // lower right, y from the top
            dress?.Invoke(car);

            var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>();
            eye.Transform.Position = new Vector3(0f, 2f, -6f);
            _camera = eye.AddComponent<WQPCarCamera>();
            _camera.playerCar = car.Transform;
        });
    }

    /// <summary>
    /// Leaves the mouse button down, so a test can see the drag as still held or carry it on; a
    /// release needs its own MouseUp.
    /// </summary>
    private void Drag(Vector2 from, Vector2 by)
    {
        _level.Frame(InputEvent.MouseDown(from));
        _level.Frame(InputEvent.MouseMove(from + by * 0.5f));
        _level.Frame(InputEvent.MouseMove(from + by));
    }

    /// <summary>
    /// Canvas offsets count from the screen centre (640, 360), so the joystick at (-490, -210)
    /// lands on (150, 150). The wheel's rectangle counts y from the top: its centre at 500 becomes
    /// 720 - 500 = 220 for the mouse.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f)]    // the joystick
    [InlineData(1180f, 100f)]   // the "gaz" button
    [InlineData(1100f, 220f)]   // the car's on-screen steering wheel
    [InlineData(640f, 660f)]    // a plain UI button
    public void A_drag_that_starts_on_a_control_never_orbits(float x, float y)
    {
        StartFollowing();
        Drag(new Vector2(x, y), new Vector2(-100f, 0f));
        Assert.False(_camera.OrbitDragging);
        Assert.Equal(0f, _camera.OrbitYaw);
    }

    /// <summary>
    /// 100 pixels give 14 degrees, so the rate is 0.14 degrees per pixel, summed over two moves of
    /// 50.
    /// </summary>
    [Fact]
    public void A_drag_on_empty_screen_orbits_by_the_sensitivity()
    {
        StartFollowing();
        Drag(EmptyScreen, new Vector2(100f, 0f));
        Assert.True(_camera.OrbitDragging);
        Assert.Equal(14f, _camera.OrbitYaw, 3);
    }

    [Fact]
    public void The_tank_is_never_orbited()
    {
        StartFollowing(car => car.AddComponent<VKDTankController>());
        Drag(EmptyScreen, new Vector2(100f, 40f));
        Assert.True(_camera.IsFollowingTank);
        Assert.Equal(0f, _camera.OrbitYaw);
        Assert.Equal(0f, _camera.OrbitPitch);
    }

    [Fact]
    public void After_a_release_the_orbit_holds_then_eases_back_and_snaps_to_zero()
    {
        StartFollowing();
        Drag(EmptyScreen, new Vector2(200f, 0f));
        // Releasing at the drag's end point adds no movement, so the yaw stays at 200 × 0.14 = 28.
        _level.Frame(InputEvent.MouseUp(EmptyScreen + new Vector2(200f, 0f)));
        Assert.Equal(28f, _camera.OrbitYaw, 3);
        _level.Frame();                                  // 0.12 s pass over two frames of 0.1 s
        Assert.Equal(28f, _camera.OrbitYaw, 3);
        _level.Frame();
        Assert.InRange(_camera.OrbitYaw, 0.01f, 27.9f);
        // The comparison is exact, so an ease that only came close to zero would fail.
        Assert.True(_level.Game.Host.StepUntil(() => _camera.OrbitYaw == 0f, 200));
    }

    [Fact]
    public void A_vertical_drag_keeps_the_elevation_inside_its_limits()
    {
        StartFollowing();
        // OrbitPitch is an offset from the follow angle, so each limit has that angle subtracted:
        // a rise of 0.25 over 6 is about 2.4 degrees, which leaves 47.6 up and -2.4 down.
        var follow = MathF.Atan2(2f - 1f - 0.75f, 6f) * MathUtil.Rad2Deg;   // at rest the camera sits a metre lower
        Drag(EmptyScreen, new Vector2(0f, -600f));
        Assert.Equal(50f - follow, _camera.OrbitPitch, 3);
        // The button is still down, so this carries the same drag from one limit to the other.
        _level.Frame(InputEvent.MouseMove(EmptyScreen + new Vector2(0f, 600f)));
        Assert.Equal(0f - follow, _camera.OrbitPitch, 3);
        _level.Frames(3);
        var elevation = -_camera.Transform.Forward.Y;
        Assert.InRange(MathF.Asin(elevation) * MathUtil.Rad2Deg, -0.01f, 50.01f);
    }

    [Fact]
    public void Backing_up_fast_swings_the_camera_to_the_front()
    {
        StartFollowing();
        for (var i = 0; i < 60; i++)
        {
            _car.Velocity = new Vector3(0f, 0f, -4f);
            // Pinning the car to the origin makes the camera's Z its offset from the car: it
            // starts at -6, and a positive value means in front.
            _car.Position = Vector3.Zero;
            _level.Frame();
        }
        Assert.True(_camera.Transform.Position.Z > 3f, $"camera at {_camera.Transform.Position}");
    }

    [Theory]
    [InlineData(0f, 0f, 50f)]
    [InlineData(50f, 0f, 70f)]
    [InlineData(80f, 60f, 70f)]
    public void The_view_widens_with_speed_and_the_roll_stays_within_ten_degrees(float forward, float sideways, float fov)
    {
        StartFollowing();
        for (var i = 0; i < 40; i++)
        {
            _car.Velocity = new Vector3(sideways, 0f, forward);
            _level.Frame();
        }
        Assert.Equal(fov, _camera.GetComponent<Camera>()!.FieldOfView, 2);
        // Wrapping lets a small negative roll pass however it is reported: 355 counts as -5.
        var roll = WQPCarCamera.Wrap180(_camera.Transform.EulerAngles.Z);
        Assert.InRange(roll, -10.01f, 10.01f);
        if (sideways != 0f) Assert.Equal(-35f, _camera.tiltAngle, 0);
    }

    /// <summary>
    /// The result lies above -180 and up to 180, so -180 itself becomes 180.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(-30f, -30f)]
    public void Angles_wrap_into_the_half_turn(float angle, float wrapped) => Assert.Equal(wrapped, WQPCarCamera.Wrap180(angle), 3);
}
