/*
 * Drives on-screen touch controls with synthetic mouse and key events and checks what they report,
 * both directly and through the static input facade, aliased here as Keys. A test places its
 * controls relative to the canvas centre, runs one Host.Step, then feeds events with Frame and
 * reads the state that frame left. Event positions are pixels from the bottom left of a 1280 by
 * 720 screen, so the centre is (640, 360). One-frame states such as GetButtonDown have to be read
 * before the next Frame call.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Tests.UI;
using Tarvexa.Engine.UI;
using Keys = Tarvexa.Engine.Input.Input;

namespace Tarvexa.Engine.Tests.Input;

public class TouchControlTests : UiTest
{
    /// <summary>
    /// The position is an offset from the centre: (500, -250) lands on screen at (640 + 500, 360 -
    /// 250) = (1140, 110).
    /// </summary>
    private T Control<T>(string name, Vector2 position, Vector2 size) where T : TouchControl, new() =>
        UiFactory.CreateRect(name, Canvas.Transform, position, size).GameObject.AddComponent<T>();

    [Fact]
    public void A_dragged_joystick_gives_its_vector_to_the_axes_and_keys_drive_it_untouched()
    {
        var stick = Control<TouchJoystick>("Stick", Vector2.Zero, new Vector2(200, 200));
        Host.Step();

        // The stick is 200 pixels wide, so a drag of 100 to the right reaches its rim and gives
        // the full value 1.
        Frame(InputEvent.MouseDown(new Vector2(640, 360)), InputEvent.MouseMove(new Vector2(740, 360)));
        Assert.Equal(1f, stick.Vector.X, 3);
        Assert.Equal(1f, Keys.GetAxis("Horizontal"), 3);
        Assert.Equal(stick.Vector, Keys.JoystickVector);

        Frame(InputEvent.MouseMove(new Vector2(640, 310)));
        // 50 pixels below the centre is half the radius. The dead zone is cut off and the rest
        // stretched back to 0..1, so a dead zone of 0.2 would give -0.375.
        Assert.Equal(-(0.5f - stick.DeadZone) / (1f - stick.DeadZone), stick.Vector.Y, 3);

        Frame(InputEvent.MouseUp(new Vector2(640, 310)), InputEvent.KeyDown(KeyCode.W));
        Assert.False(stick.IsTouched);
        Assert.True(stick.Vector.Y > 0f);
    }

    [Fact]
    public void A_track_pad_feeding_the_mouse_axes_turns_them_only_by_a_drag_that_starts_on_it()
    {
        // The pad covers the whole screen, so without the button every position in this test would
        // be on it.
        var pad = Control<TouchTrackPad>("Pad", Vector2.Zero, new Vector2(1280, 720));
        (pad.HorizontalAxis, pad.VerticalAxis) = ("Mouse X", "Mouse Y");
        Control<TouchButton>("Fire", new Vector2(500, -250), new Vector2(120, 120));
        Host.Step();

        Frame(InputEvent.MouseMove(new Vector2(900, 500)));
        Frame(InputEvent.MouseMove(new Vector2(300, 100)));
        // No button is down during these moves, so a pad bound to the mouse axes must hold them at
        // zero.
        Assert.Equal((0f, 0f), (Keys.GetAxis("Mouse X"), Keys.GetAxisRaw("Mouse Y")));

        Frame(InputEvent.MouseDown(new Vector2(300, 100)));
        Frame(InputEvent.MouseMove(new Vector2(340, 90)));
        // The drag went 40 pixels right and 10 down, and the axes give a tenth per pixel.
        Assert.Equal((4f, -1f), (Keys.GetAxis("Mouse X"), Keys.GetAxis("Mouse Y")));
        Frame();
        // The axis is a per-frame change, so a frame without movement reads 0 even though the
        // button is still down.
        Assert.Equal(0f, Keys.GetAxis("Mouse X"));
        Frame(InputEvent.MouseUp(new Vector2(340, 90)));

        // A drag that starts on a control above the pad leaves the axes alone.
        Frame(InputEvent.MouseDown(new Vector2(1140, 110)));
        Frame(InputEvent.MouseMove(new Vector2(1040, 110)));
        Assert.Equal(0f, Keys.GetAxis("Mouse X"));
        Frame(InputEvent.MouseUp(new Vector2(1040, 110)));

        // With the pad disabled the mouse feeds the axis again: 100 pixels at a tenth each is 10.
        pad.Enabled = false;
        Frame(InputEvent.MouseDown(new Vector2(300, 300)));
        Frame(InputEvent.MouseMove(new Vector2(400, 300)));
        Assert.Equal(10f, Keys.GetAxis("Mouse X"), 3);
    }

    /// <summary>
    /// Each row holds a name, the events, whether they fire once, and the summed "Mouse X". The
    /// jitter row ends 6 pixels right of its start, hence 0.6. The drag that comes back sums to 0
    /// but must still not fire, so having passed the threshold has to be remembered until the
    /// release.
    /// </summary>
    public static TheoryData<string, InputEvent[], bool, float> MouseGestures => new()
    {
        { "a click on the world", [Down(400, 300), Up(400, 300)], true, 0f },
        { "a click that jitters less than the drag threshold", [Down(400, 300), Move(405, 303), Up(406, 303)], true, 0.6f },
        { "a drag on the world: it looks and never fires", [Down(400, 300), Move(420, 300), Move(440, 300), Up(440, 300)], false, 4f },
        { "a drag that comes back to its start", [Down(400, 300), Move(430, 300), Up(400, 300)], false, 0f },
        { "a click on a button", [Down(640, 360), Up(640, 360)], false, 0f },
        { "a drag from a button", [Down(640, 360), Move(700, 360), Up(700, 360)], false, 0f },
        { "a click on an aim pad, which stands for the world", [Down(150, 600), Up(150, 600)], true, 0f },
        { "the mouse moving without a button", [Move(100, 100), Move(300, 100)], false, 0f },
        { "the right button dragging", [InputEvent.MouseDown(new Vector2(400, 300), 1), Move(460, 300), InputEvent.MouseUp(new Vector2(460, 300), 1)], false, 0f },
    };

    [Theory]
    [MemberData(nameof(MouseGestures))]
    public void The_mouse_fires_only_by_a_click_off_the_ui_and_looks_only_by_a_drag_off_the_ui(string gesture, InputEvent[] events, bool fires, float lookX)
    {
        UiFactory.CreateButton("Pause", Canvas.Transform, "", Vector2.Zero, new Vector2(200, 100));
        Control<TouchTrackPad>("AimPad", new Vector2(-490, 240), new Vector2(300, 240));
        Host.Step();
        // Parks the pointer away from both controls, so the press at (400, 300) arrives as a jump
        // of 390 pixels, which must not count as looking.
        Frame(Move(10, 10));

        var fired = 0;
        var looked = 0f;
        foreach (var e in events)
        {
            // One event per frame puts press and release in different frames, so a click can be
            // told from a press.
            Frame(e);
            if (Keys.GetButtonDown("Fire1")) fired++;
            // A click never holds the button beyond the frame in which it goes down, so both
            // states must agree in every frame.
            Assert.Equal(Keys.GetButtonDown("Fire1"), Keys.GetButton("Fire1"));
            looked += Keys.GetAxis("Mouse X");
        }
        Assert.True(fired == (fires ? 1 : 0), $"{gesture}: fired {fired} times");
        // In the rows that fire, the last event is the release, so GetButtonUp still describes
        // that frame here.
        Assert.True(fires == (fired == 1 && Keys.GetButtonUp("Fire1")), $"{gesture}: a click is down and up in its release frame");
        Assert.Equal(lookX, looked, 3);
    }

    [Fact]
    public void Space_and_left_control_fire_and_hold()
    {
        // Unlike a mouse click, a key keeps the button held over frames. Each key is released
        // before the next one is tried, so both start from an idle button.
        foreach (var key in new[] { KeyCode.Space, KeyCode.LeftControl })
        {
            Frame(InputEvent.KeyDown(key));
            Assert.True(Keys.GetButtonDown("Fire1"));
            Frame();
            Assert.True(Keys.GetButton("Fire1"));
            Assert.False(Keys.GetButtonDown("Fire1"));
            Frame(InputEvent.KeyUp(key));
            Assert.True(Keys.GetButtonUp("Fire1"));
        }
    }

    private static InputEvent Down(float x, float y) => InputEvent.MouseDown(new Vector2(x, y));
    private static InputEvent Up(float x, float y) => InputEvent.MouseUp(new Vector2(x, y));
    private static InputEvent Move(float x, float y) => InputEvent.MouseMove(new Vector2(x, y));

    [Fact]
    public void Named_buttons_hold_by_touch_or_by_their_keys_and_report_through_the_facade()
    {
        var gaz = Control<TouchButton>("Gaz", new Vector2(300, 0), new Vector2(100, 100));
        // This is the name under which the facade finds the control in the GetButton calls below.
        gaz.ButtonName = "gaz";
        Host.Step();

        Frame(InputEvent.MouseDown(new Vector2(940, 360)));
        Assert.True(gaz.IsHeld);
        Assert.True(Keys.GetButtonDown("gaz"));
        Assert.True(Keys.GetButton("gaz"));
        Frame();
        Assert.False(Keys.GetButtonDown("gaz"));
        Frame(InputEvent.MouseUp(new Vector2(940, 360)));
        Assert.True(Keys.GetButtonUp("gaz"));
        Assert.False(gaz.IsHeld);

        // No key is assigned in this test, so the link from the up arrow to "gaz" has to exist
        // already.
        Frame(InputEvent.KeyDown(KeyCode.UpArrow));
        Assert.True(gaz.IsHeld);
        Assert.True(gaz.WentDown);
    }

    [Fact]
    public void The_steering_wheel_turns_with_the_drag_and_returns_when_released()
    {
        var wheel = Control<TouchSteeringWheel>("Wheel", Vector2.Zero, new Vector2(200, 200));
        // With the limit at 90 degrees, a quarter turn is full lock, so Value reaches 1.
        wheel.MaxAngle = 90f;
        Host.Step();

        // From the top of the wheel a quarter turn to its right side: clockwise.
        Frame(InputEvent.MouseDown(new Vector2(640, 440)));
        // This point is 57 right of and 57 above the centre, which splits the quarter turn into
        // two steps of 45 degrees along the rim.
        Frame(InputEvent.MouseMove(new Vector2(697, 417)));
        Frame(InputEvent.MouseMove(new Vector2(720, 360)));
        Assert.Equal(90f, wheel.Angle, 1);
        Assert.Equal(1f, wheel.Value, 3);

        Frame(InputEvent.MouseUp(new Vector2(720, 360)));
        Host.RunFrames(20);
        Assert.Equal(0f, wheel.Angle);
    }

    [Fact]
    public void Legacy_controllers_hit_test_from_the_top_left_and_report_pressed_zones()
    {
        var zone = Control<SuperTouchZone>("Zone", new Vector2(-540, -260), new Vector2(200, 200));
        var controller = new GameObject("Controller").AddComponent<TouchController>();
        controller.Controls.Add(zone);
        Host.Step();

        // HitTest measures from the top: 620 down is 100 up, inside the zone centred at (100,
        // 100), while 100 down is 620 up and misses it.
        Assert.True(controller.HitTest(0, new Vector2(100, 620), pointerId: 0));
        Assert.False(controller.HitTest(0, new Vector2(100, 100), pointerId: 0));

        Frame(InputEvent.MouseDown(new Vector2(100, 100)));
        Assert.True(controller.AnyZonePressed);
        Assert.True(Ui.EventSystem.IsPointerOverUI(0));
    }
}
