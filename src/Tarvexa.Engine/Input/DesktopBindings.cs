namespace Tarvexa.Engine.Input;

/// <summary>
/// The keyboard and mouse bindings of the desktop build, in one table: the named axes and buttons,
/// and the on-screen touch controls they stand in for. Mouse button 0 also acts as finger 0, so
/// dragging with the left button drags touch fields, track pads, joysticks and the steering wheel.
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

    /// <summary>Keys and mouse buttons that hold a named button; the names of the on-screen buttons included.</summary>
    public static IReadOnlyDictionary<string, (KeyCode[] Keys, int[] MouseButtons)> Buttons { get; } =
        new Dictionary<string, (KeyCode[], int[])>(StringComparer.Ordinal)
        {
            ["Fire1"] = ([KeyCode.Space, KeyCode.LeftControl], [0]),
            ["gaz"] = ([KeyCode.W, KeyCode.UpArrow], []),
            ["stop"] = ([KeyCode.S, KeyCode.DownArrow], []),
            ["R3"] = ([KeyCode.D, KeyCode.RightArrow], []),
            ["L3"] = ([KeyCode.A, KeyCode.LeftArrow], []),
        };

    /// <summary>The back key (leaves menus, pauses levels).</summary>
    public const KeyCode Back = KeyCode.Escape;

    /// <summary>"Mouse X" and "Mouse Y" are the mouse's movement this frame in pixels times this factor.</summary>
    public const float MouseAxisScale = 0.1f;
}
