namespace Tarvexa.Engine.Input;

/// <summary>
/// The keyboard and mouse bindings of the desktop build, in one table: the named axes and buttons,
/// and the on-screen touch controls they stand in for. Mouse button 0 also acts as finger 0, so
/// dragging with the left button drags touch fields, track pads, joysticks and the steering wheel.
/// A left click (released without dragging, pressed off the UI) presses the buttons bound to it;
/// a left drag from off the UI is the look drag of "Mouse X" and "Mouse Y".
/// </summary>
public static class DesktopBindings
{
    /// <summary>Keys that push an axis to +1 and to -1.</summary>
    public static IReadOnlyDictionary<string, (KeyCode[] Positive, KeyCode[] Negative)> Axes { get; } =
        new Dictionary<string, (KeyCode[], KeyCode[])>(StringComparer.Ordinal)
        {
            ["Horizontal"] = ([KeyCode.D, KeyCode.RightArrow], [KeyCode.A, KeyCode.LeftArrow]),
            ["Vertical"] = ([KeyCode.W, KeyCode.UpArrow], [KeyCode.S, KeyCode.DownArrow]),
        };

    /// <summary>Keys that hold a named button, and whether a left click presses it; the names of the on-screen buttons included.</summary>
    public static IReadOnlyDictionary<string, (KeyCode[] Keys, bool Click)> Buttons { get; } =
        new Dictionary<string, (KeyCode[], bool)>(StringComparer.Ordinal)
        {
            ["Fire1"] = ([KeyCode.Space, KeyCode.LeftControl], true),
            ["gaz"] = ([KeyCode.W, KeyCode.UpArrow], false),
            ["stop"] = ([KeyCode.S, KeyCode.DownArrow], false),
            ["R3"] = ([KeyCode.D, KeyCode.RightArrow], false),
            ["L3"] = ([KeyCode.A, KeyCode.LeftArrow], false),
        };

    /// <summary>The back key (leaves menus, pauses levels).</summary>
    public const KeyCode Back = KeyCode.Escape;

    /// <summary>"Mouse X" and "Mouse Y" are the look drag's movement this frame in pixels times this factor.</summary>
    public const float MouseAxisScale = 0.1f;

    /// <summary>How far (pixels) a pressed left button moves before its press is a drag rather than a click.</summary>
    public const int DragThreshold = 10;
}
