namespace Tarvexa.Engine.Input;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    /// <summary>A held key's auto-repeat; only text editing listens to it.</summary>
    KeyRepeat,
    MouseMove,
    MouseDown,
    MouseUp,
    Wheel,
    Text,
}

/// <summary>
/// One thing the player did during a frame. Positions are screen pixels with the origin at the
/// bottom left; <see cref="Button"/> is the mouse button (0 left, 1 right, 2 middle);
/// <see cref="Wheel"/> is in notches, positive away from the player.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind, KeyCode Key = KeyCode.None, int Button = 0, Vector2 Position = default, float Wheel = 0f, char Character = '\0')
{
    public static InputEvent KeyDown(KeyCode key) => new(InputEventKind.KeyDown, key);
    public static InputEvent KeyUp(KeyCode key) => new(InputEventKind.KeyUp, key);
    public static InputEvent KeyRepeat(KeyCode key) => new(InputEventKind.KeyRepeat, key);
    public static InputEvent MouseMove(Vector2 position) => new(InputEventKind.MouseMove, Position: position);
    public static InputEvent MouseDown(Vector2 position, int button = 0) => new(InputEventKind.MouseDown, Button: button, Position: position);
    public static InputEvent MouseUp(Vector2 position, int button = 0) => new(InputEventKind.MouseUp, Button: button, Position: position);
    public static InputEvent Scroll(float notches) => new(InputEventKind.Wheel, Wheel: notches);
    public static InputEvent Typed(char c) => new(InputEventKind.Text, Character: c);
}
