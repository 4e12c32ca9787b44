/*
 * Checks the static input facade by feeding made-up events, frame by frame, into an input state of
 * its own. Frame passes the events on with a fixed delta, and the facade is then asked for keys,
 * axes, touches and buttons as a game would ask. Both the state and the on-screen controls are
 * static, so the constructor sets them up and Dispose resets them for the next test.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Keys = Tarvexa.Engine.Input.Input;

namespace Tarvexa.Engine.Tests.Input;

public sealed class InputFacadeTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly InputState _state = new();
    private int _frame;

    public InputFacadeTests()
    {
        Keys.State = _state;
        VirtualControls.Clear();
    }

    public void Dispose()
    {
        Keys.State = new InputState();
        VirtualControls.Clear();
    }

    /// <summary>
    /// Each call is one frame of 0.1 s; a call without events lets time pass with the held keys
    /// unchanged.
    /// </summary>
    private void Frame(params InputEvent[] events) => _state.BeginFrame(_frame++, events, Dt);

    [Fact]
    public void The_pointer_s_first_reported_position_is_no_movement_and_later_drags_are()
    {
        Frame(InputEvent.MouseDown(new Vector2(640f, 360f)));
        Assert.Equal(0f, Keys.GetAxis("Mouse X"));
        Assert.Equal(0f, Keys.GetAxis("Mouse Y"));

        // Moves by (10, -5) from the press position, which reads as 1 and -0.5: a tenth per unit.
        Frame(InputEvent.MouseMove(new Vector2(650f, 355f)));
        Assert.Equal(1f, Keys.GetAxis("Mouse X"), 4);
        Assert.Equal(-0.5f, Keys.GetAxis("Mouse Y"), 4);
    }

    [Fact]
    public void Keys_are_down_for_one_frame_held_until_released_then_up_for_one_frame()
    {
        Frame(InputEvent.KeyDown(KeyCode.Escape));
        Assert.True(Keys.GetKeyDown(KeyCode.Escape));
        Assert.True(Keys.BackPressed);
        Assert.True(Keys.GetKey(KeyCode.Escape));

        Frame();
        Assert.False(Keys.GetKeyDown(KeyCode.Escape));
        Assert.True(Keys.GetKey(KeyCode.Escape));

        Frame(InputEvent.KeyUp(KeyCode.Escape));
        Assert.True(Keys.GetKeyUp(KeyCode.Escape));
        Assert.False(Keys.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void Key_axes_ramp_at_three_a_second_snap_on_reverse_and_raw_reads_whole_steps()
    {
        Frame(InputEvent.KeyDown(KeyCode.D));
        Assert.Equal(1f, Keys.GetAxisRaw("Horizontal"));
        // Three a second over 0.1 s gives 0.3, while the raw axis jumps to 1 at once.
        Assert.Equal(0.3f, Keys.GetAxis("Horizontal"), 4);

        // Five more frames would reach 1.8, so this also shows the limit at 1.
        for (var i = 0; i < 5; i++) Frame();
        Assert.Equal(1f, Keys.GetAxis("Horizontal"));

        // Reversing drops the old value first: from 1 the axis goes to 0 and then one step to
        // -0.3, not to 0.7.
        Frame(InputEvent.KeyUp(KeyCode.D), InputEvent.KeyDown(KeyCode.LeftArrow));
        Assert.Equal(-0.3f, Keys.GetAxis("Horizontal"), 4);
        Assert.Equal(-1f, Keys.GetAxisRaw("Horizontal"));

        // The left arrow is still held, so the two directions cancel out.
        Frame(InputEvent.KeyDown(KeyCode.RightArrow));
        Assert.Equal(0f, Keys.GetAxisRaw("Horizontal"));

        Frame(InputEvent.KeyDown(KeyCode.W));
        Assert.Equal(1f, Keys.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Mouse_axes_follow_the_left_button_s_drag_and_the_left_button_is_touch_zero()
    {
        Frame(InputEvent.MouseMove(new Vector2(100, 100)));
        // Travel counts from the press at (110, 95), not from the hover at (100, 100): (10, -5)
        // gives 1 and -0.5.
        Frame(InputEvent.MouseDown(new Vector2(110, 95)), InputEvent.MouseMove(new Vector2(120, 90)));
        Assert.Equal(1f, Keys.GetAxisRaw("Mouse X"), 4);
        Assert.Equal(-0.5f, Keys.GetAxisRaw("Mouse Y"), 4);
        Assert.Equal(1, Keys.TouchCount);
        Assert.Equal(TouchPhase.Began, Keys.GetTouch(0).Phase);
        // The press alone does not fire the button, since it may turn out to be a drag.
        Assert.False(Keys.GetButtonDown("Fire1"));

        Frame();
        Assert.Equal(TouchPhase.Stationary, Keys.GetTouch(0).Phase);
        Assert.Equal(0f, Keys.GetAxisRaw("Mouse X"));

        Frame(InputEvent.MouseMove(new Vector2(130, 95)));
        // The delta is measured from the last position, (120, 90), to (130, 95).
        Assert.Equal(new Touch(0, new Vector2(130, 95), new Vector2(10, 5), TouchPhase.Moved), Keys.GetTouch(0));
        Assert.Equal(1f, Keys.GetAxisRaw("Mouse X"), 4);

        Frame(InputEvent.MouseUp(new Vector2(130, 95)));
        Assert.Equal(TouchPhase.Ended, Keys.GetTouch(0).Phase);
        Assert.False(Keys.GetButtonUp("Fire1"), "a drag is no click");

        // An ended touch stays readable for its last frame and is gone in the next.
        Frame();
        Assert.Equal(0, Keys.TouchCount);
    }

    [Fact]
    public void On_screen_controls_win_over_keys_when_stronger_and_unknown_names_read_idle()
    {
        var stick = new FakeStick { IsTouched = true, TouchVector = new Vector2(-0.6f, 0.8f) };
        var gaz = new FakeButton("gaz") { IsHeld = true };
        VirtualControls.Add(stick);
        VirtualControls.Add(gaz);
        var log = new CapturingLogSink();
        // This class has no engine fixture to capture the log, so the test attaches its own sink
        // and must remove it even when an assertion fails.
        Log.AddSink(log);
        try
        {
            Frame(InputEvent.KeyDown(KeyCode.D));
            // After one frame the D key has ramped to just 0.3, so the stick's -0.6 is stronger.
            // The raw axis reads the key as a full 1, which beats the stick.
            Assert.Equal(-0.6f, Keys.GetAxis("Horizontal"));
            Assert.Equal(1f, Keys.GetAxisRaw("Horizontal"));
            Assert.Equal(0.8f, Keys.GetAxis("Vertical"));
            Assert.Equal(new Vector2(-0.6f, 0.8f), Keys.JoystickVector);
            Assert.True(Keys.GetButton("gaz"));
            Assert.False(Keys.GetButton("stop"));

            Assert.False(Keys.GetButton("Jump"));
            // Asked twice on purpose: an unknown name is logged once, not at each query.
            Assert.False(Keys.GetButton("Jump"));
            Assert.Single(log.Entries, e => e.Message.Contains("'Jump'"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    private sealed class FakeStick : IVirtualJoystick
    {
        public bool IsTouched { get; set; }
        public Vector2 TouchVector { get; set; }
    }

    private sealed class FakeButton(string name) : IVirtualButton
    {
        public string ButtonName => name;
        public bool IsHeld { get; set; }
        public bool WentDown { get; set; }
        public bool WentUp { get; set; }
    }
}
