/*
 * Checks that touch drags turn the player's view, whether they begin on the look field or on the
 * fire button. StartLevel builds the player, camera and touch controls, then each test feeds one
 * mouse event per frame and reads the field's drag, the pitch in _look.xRotation and the player's
 * yaw. Positions are pixels on a 1280 by 720 screen with y running upwards.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story.Vehicles;

namespace Tarvexa.Game.Tests.Story;

public sealed class TouchLookTests : IDisposable
{
    private readonly VehicleFixture _level = new();
    private mouseLook _look = null!;
    private GameObject _player = null!;
    private FixedTouchField _field = null!;

    public void Dispose() => _level.Dispose();

    /// <summary>A soldier whose camera turns one degree per dragged pixel, a look field on the left half and a fire button on the right.</summary>
    private void StartLevel(bool limited)
    {
        _level.Start(() =>
        {
            _player = new GameObject("Player") { Tag = "Player" };
            var camera = new GameObject("Camera");
            camera.Transform.SetParent(_player.Transform, false);
            _look = camera.AddComponent<mouseLook>();
            (_look.sensivity, _look.playerBody, _look.limitEnable, _look.right_limit) = (mouseLook.LegacyReferenceFrameRate, _player.Transform, limited, 20f);
            var canvas = UiFactory.CreateCanvas("Hud").Transform;
            // Covers x 0 to 640 over the full height; the image is fully transparent yet still
            // receives the drag.
            var area = UiFactory.CreateImage("LookField", canvas, new Vector2(-320f, 0f), new Vector2(640f, 720f), new Color(1f, 1f, 1f, 0f));
            _field = area.GameObject.AddComponent<FixedTouchField>();
            camera.AddComponent<tuchCode>().tuchFiled = _field;
            // An offset of (500, -250) from the screen centre puts the button at (1140, 110),
            // outside the look field.
            var fire = UiFactory.CreateImage("Fire", canvas, new Vector2(500f, -250f), new Vector2(100f, 100f), Color.White);
            fire.GameObject.AddComponent<MoveCameraWhileShoot>();
        });
    }

    /// <summary>
    /// Signed, so a turn of 5 degrees to the left reads -5 and not 355.
    /// </summary>
    private float Yaw => MathUtil.DeltaAngle(0f, _player.Transform.EulerAngles.Y);

    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 20f)]   // a limited look stops at its right-hand limit
    public void A_drag_on_the_field_turns_the_view_by_the_pixels_of_each_frame(bool limited, float yaw)
    {
        StartLevel(limited);
        _level.Frame(InputEvent.MouseDown(new Vector2(300f, 300f)));
        _level.Frame(InputEvent.MouseMove(new Vector2(330f, 290f)));
        Assert.Equal(new Vector2(30f, -10f), _field.TouchDist);
        Assert.Equal(10f, _look.xRotation, 3);
        Assert.Equal(yaw, Yaw, 2);
        _level.Frame();
        Assert.Equal(Vector2.Zero, _field.TouchDist);          // a still finger turns nothing
        _level.Frame(InputEvent.MouseUp(new Vector2(330f, 290f)));
        // Released, so this move must not count. In the limited case the yaw is already held at
        // 20, and only the pitch check would notice.
        _level.Frame(InputEvent.MouseMove(new Vector2(400f, 100f)));
        Assert.Equal(yaw, Yaw, 2);
        Assert.Equal(10f, _look.xRotation, 3);
    }

    [Fact]
    public void Dragging_from_the_fire_button_also_turns_the_view()
    {
        StartLevel(limited: false);
        _level.Frame(InputEvent.MouseDown(new Vector2(1140f, 110f)));
        // The pointer is on the fire button, yet the look field reports the press, because the
        // button passes its drag on to it.
        Assert.True(_field.Pressed);
        _level.Frame(InputEvent.MouseMove(new Vector2(1135f, 100f)));
        Assert.Equal(-5f, Yaw, 2);
        _level.Frame(InputEvent.MouseUp(new Vector2(1135f, 100f)));
        Assert.False(_field.Pressed);
    }
}
