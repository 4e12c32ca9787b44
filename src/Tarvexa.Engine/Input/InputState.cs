namespace Tarvexa.Engine.Input;

/// <summary>
/// The input of the current frame, built from the frame's events: keys and mouse buttons held,
/// pressed and released, the mouse and its movement, the wheel, typed text, finger 0 from the
/// mouse, the smoothed key axes, and what the left button's press became: a click, a drag, or a
/// press the UI took.
/// </summary>
public sealed class InputState
{
    private const int MouseButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[MouseButtonCount];
    private bool _mousePositionKnown;
    private readonly bool[] _mouseDown = new bool[MouseButtonCount];
    private readonly bool[] _mouseUp = new bool[MouseButtonCount];
    private readonly List<InputEvent> _events = new();
    private readonly List<Touch> _touches = new(1);
    private readonly System.Text.StringBuilder _typed = new();
    private AxisSmoother _horizontal;
    private AxisSmoother _vertical;
    private Vector2 _touchStart;
    private bool _pressDragged;
    private Vector2 _dragDelta;

    /// <summary>The index of the frame these values belong to (-1 before the first).</summary>
    public int Frame { get; private set; } = -1;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Where the left button last went down.</summary>
    public Vector2 MousePressPosition => _touchStart;

    /// <summary>
    /// Whether the left button's last press landed on a UI element; the UI sets it as it handles the press,
    /// before game code runs in that frame.
    /// </summary>
    public bool PressOnUi { get; internal set; }

    /// <summary>
    /// The left button was released this frame from a press that landed off the UI and never moved
    /// <see cref="DesktopBindings.DragThreshold"/> pixels or more from where it went down.
    /// </summary>
    public bool Clicked => _mouseUp[0] && !_pressDragged && !PressOnUi;

    /// <summary>The mouse's movement since the left button went down, this frame, from a press off the UI (the look drag), else zero.</summary>
    public Vector2 LookDelta => PressOnUi ? Vector2.Zero : _dragDelta;
    public float WheelDelta { get; private set; }
    public string TypedText { get; private set; } = "";

    /// <summary>This frame's events in the order they happened (the UI replays them).</summary>
    public IReadOnlyList<InputEvent> Events => _events;

    public IReadOnlyList<Touch> Touches => _touches;

    public float SmoothedHorizontal => _horizontal.Value;
    public float SmoothedVertical => _vertical.Value;

    /// <summary>Starts a new frame with its events; <paramref name="deltaTime"/> (unscaled) drives the axis ramps.</summary>
    public void BeginFrame(int frame, IReadOnlyList<InputEvent> events, float deltaTime)
    {
        Frame = frame;
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        _events.Clear();
        _events.AddRange(events);
        _typed.Clear();
        WheelDelta = 0f;
        var previousMouse = MousePosition;
        var touchWasHeld = _mouseHeld[0];

        // By index: a foreach through the interface would box the list's enumerator every frame with events.
        for (var i = 0; i < events.Count; i++) Apply(events[i]);

        // The first position ever reported is where the pointer starts, not a movement.
        MouseDelta = _mousePositionKnown ? MousePosition - previousMouse : Vector2.Zero;
        if (!_mousePositionKnown && HasPointerEvent(events))
        {
            _mousePositionKnown = true;
            previousMouse = MousePosition;
        }
        _dragDelta = _mouseDown[0] ? MousePosition - _touchStart : _mouseHeld[0] || _mouseUp[0] ? MouseDelta : Vector2.Zero;
        TypedText = _typed.ToString();
        _horizontal.Step(RawKeyAxis("Horizontal"), deltaTime);
        _vertical.Step(RawKeyAxis("Vertical"), deltaTime);
        BuildMouseTouch(touchWasHeld, previousMouse);
    }

    private static bool HasPointerEvent(IReadOnlyList<InputEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
            if (events[i].Kind is InputEventKind.MouseMove or InputEventKind.MouseDown or InputEventKind.MouseUp) return true;
        return false;
    }

    public bool GetKey(KeyCode key) => _keyHeld[(int)key];
    public bool GetKeyDown(KeyCode key) => _keyDown[(int)key];
    public bool GetKeyUp(KeyCode key) => _keyUp[(int)key];

    public bool GetMouseButton(int button) => InRange(button) && _mouseHeld[button];
    public bool GetMouseButtonDown(int button) => InRange(button) && _mouseDown[button];
    public bool GetMouseButtonUp(int button) => InRange(button) && _mouseUp[button];

    public bool AnyKey => _keyHeld.Any(h => h) || _mouseHeld.Any(h => h);
    public bool AnyKeyDown => _keyDown.Any(d => d) || _mouseDown.Any(d => d);

    /// <summary>-1, 0 or 1 from the keys bound to a named axis (0 when both directions are held).</summary>
    public float RawKeyAxis(string axis)
    {
        if (!DesktopBindings.Axes.TryGetValue(axis, out var keys)) return 0f;
        return (AnyHeld(keys.Positive) ? 1f : 0f) - (AnyHeld(keys.Negative) ? 1f : 0f);
    }

    private bool AnyHeld(KeyCode[] keys)
    {
        foreach (var key in keys)
            if (GetKey(key)) return true;
        return false;
    }

    private static bool InRange(int button) => button is >= 0 and < MouseButtonCount;

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown when !_keyHeld[(int)e.Key]:
                _keyHeld[(int)e.Key] = true;
                _keyDown[(int)e.Key] = true;
                break;
            case InputEventKind.KeyUp when _keyHeld[(int)e.Key]:
                _keyHeld[(int)e.Key] = false;
                _keyUp[(int)e.Key] = true;
                break;
            case InputEventKind.MouseMove:
                MousePosition = e.Position;
                TrackDrag();
                break;
            case InputEventKind.MouseDown when InRange(e.Button):
                MousePosition = e.Position;
                if (_mouseHeld[e.Button]) break;
                _mouseHeld[e.Button] = true;
                _mouseDown[e.Button] = true;
                if (e.Button != 0) break;
                _touchStart = e.Position;
                _pressDragged = false;
                PressOnUi = false;
                break;
            case InputEventKind.MouseUp when InRange(e.Button):
                MousePosition = e.Position;
                TrackDrag();
                if (!_mouseHeld[e.Button]) break;
                _mouseHeld[e.Button] = false;
                _mouseUp[e.Button] = true;
                break;
            case InputEventKind.Wheel:
                WheelDelta += e.Wheel;
                break;
            case InputEventKind.Text:
                _typed.Append(e.Character);
                break;
        }
    }

    private void TrackDrag()
    {
        if (_mouseHeld[0] && Vector2.Distance(MousePosition, _touchStart) >= DesktopBindings.DragThreshold) _pressDragged = true;
    }

    // The left mouse button is finger 0: it began this frame, is held (moved or not), or ended.
    private void BuildMouseTouch(bool wasHeld, Vector2 previousMouse)
    {
        _touches.Clear();
        if (_mouseDown[0])
            _touches.Add(new Touch(0, MousePosition, MousePosition - _touchStart, TouchPhase.Began));
        else if (_mouseHeld[0] && wasHeld)
        {
            var delta = MousePosition - previousMouse;
            _touches.Add(new Touch(0, MousePosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else if (_mouseUp[0])
            _touches.Add(new Touch(0, MousePosition, MousePosition - previousMouse, TouchPhase.Ended));
    }
}
