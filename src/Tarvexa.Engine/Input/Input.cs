namespace Tarvexa.Engine.Input;

/// <summary>
/// What game code asks about input: keys, the mouse (origin at the bottom left), touches (the
/// mouse is finger 0), the named axes "Horizontal", "Vertical", "Mouse X" and "Mouse Y", named
/// buttons ("Fire1" and the on-screen buttons such as "gaz"), the on-screen joystick and the back key.
/// Axes and buttons combine the desktop bindings with the on-screen controls: the stronger wins. "Mouse X" and
/// "Mouse Y" move only with the look drag, and the mouse presses "Fire1" only with a click (see
/// <see cref="DesktopBindings"/>). An axis fed by an enabled on-screen track pad reads the pad alone, so the mouse
/// turns it only by dragging on the pad.
/// </summary>
public static class Input
{
    private static readonly HashSet<string> ReportedUnknown = new(StringComparer.Ordinal);

    /// <summary>The current frame's input; the runtime's input system replaces its contents each frame.</summary>
    public static InputState State { get; set; } = new();

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 MouseScrollDelta => new(0f, State.WheelDelta);
    public static bool AnyKey => State.AnyKey;
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => State.TypedText;

    public static int TouchCount => State.Touches.Count;
    public static IReadOnlyList<Touch> Touches => State.Touches;
    public static Touch GetTouch(int index) => State.Touches[index];

    /// <summary>The back key went down this frame.</summary>
    public static bool BackPressed => State.GetKeyDown(DesktopBindings.Back);

    /// <summary>The on-screen joystick's vector while dragged, else the movement keys as a stick.</summary>
    public static Vector2 JoystickVector
    {
        get
        {
            foreach (var joystick in VirtualControls.Joysticks)
                if (joystick.IsTouched) return joystick.TouchVector;
            return Vector2.ClampMagnitude(new Vector2(State.SmoothedHorizontal, State.SmoothedVertical), 1f);
        }
    }

    public static float GetAxis(string axisName)
    {
        if (VirtualControls.TryReadAxis(axisName, out var fed)) return fed;
        return axisName switch
        {
            "Horizontal" => Stronger(State.SmoothedHorizontal, VirtualControls.TouchedJoystickVector().X),
            "Vertical" => Stronger(State.SmoothedVertical, VirtualControls.TouchedJoystickVector().Y),
            _ => GetAxisRaw(axisName),
        };
    }

    /// <summary>The axis without the keys' ramp: -1, 0 or 1 from keys, the stick's own value when touched.</summary>
    public static float GetAxisRaw(string axisName)
    {
        if (VirtualControls.TryReadAxis(axisName, out var fed)) return fed;
        switch (axisName)
        {
            case "Horizontal": return Stronger(State.RawKeyAxis(axisName), VirtualControls.TouchedJoystickVector().X);
            case "Vertical": return Stronger(State.RawKeyAxis(axisName), VirtualControls.TouchedJoystickVector().Y);
            case "Mouse X": return State.LookDelta.X * DesktopBindings.MouseAxisScale;
            case "Mouse Y": return State.LookDelta.Y * DesktopBindings.MouseAxisScale;
            case "Mouse ScrollWheel": return State.WheelDelta * DesktopBindings.MouseAxisScale;
            default:
                ReportUnknown("axis", axisName);
                return 0f;
        }
    }

    // A click is a whole press in one frame: down, held and up at once.
    public static bool GetButton(string buttonName) =>
        Bound(buttonName, State.GetKey) | VirtualControls.Any(buttonName, b => b.IsHeld);

    public static bool GetButtonDown(string buttonName) =>
        Bound(buttonName, State.GetKeyDown) | VirtualControls.Any(buttonName, b => b.WentDown);

    public static bool GetButtonUp(string buttonName) =>
        Bound(buttonName, State.GetKeyUp) | VirtualControls.Any(buttonName, b => b.WentUp);

    private static bool Bound(string name, Func<KeyCode, bool> key)
    {
        if (!DesktopBindings.Buttons.TryGetValue(name, out var binding))
        {
            if (!VirtualControls.Exists(name)) ReportUnknown("button", name);
            return false;
        }
        return binding.Keys.Any(key) || (binding.Click && State.Clicked);
    }

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private static void ReportUnknown(string kind, string name)
    {
        if (ReportedUnknown.Add(kind + ":" + name)) Log.Warning($"Input {kind} '{name}' is not set up; it reads as idle.");
    }
}
