using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Input;

namespace Tarvexa.Desktop.Input;

/// <summary>
/// The window's keyboard and mouse as input events, read once per frame after Raylib polled its
/// events (EndDrawing does): key presses, releases and repeats, mouse moves (turned to a bottom-left
/// origin), the three mouse buttons, the wheel and typed characters.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (MouseButton Raylib, int Button)[] MouseButtons =
        [(MouseButton.Left, 0), (MouseButton.Right, 1), (MouseButton.Middle, 2)];

    // An array, so reading every key each frame makes no enumerator.
    private static readonly (KeyCode Key, KeyboardKey RaylibKey)[] Keys = RaylibKeyMap.Keys.Select(p => (p.Key, p.Value)).ToArray();

    private Vector2? _lastMouse;

    public void Read(int frame, List<InputEvent> events)
    {
        var raw = Raylib.GetMousePosition();
        var mouse = new Vector2(raw.X, Raylib.GetScreenHeight() - raw.Y);
        // Until the pointer is first seen Raylib reports (0, 0), which is no position at all.
        var pointerSeen = _lastMouse is not null || raw.X != 0f || raw.Y != 0f;
        if (pointerSeen && _lastMouse != mouse) events.Add(InputEvent.MouseMove(mouse));
        if (pointerSeen) _lastMouse = mouse;

        foreach (var (raylibButton, button) in MouseButtons)
        {
            if (Raylib.IsMouseButtonPressed(raylibButton)) events.Add(InputEvent.MouseDown(mouse, button));
            if (Raylib.IsMouseButtonReleased(raylibButton)) events.Add(InputEvent.MouseUp(mouse, button));
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) events.Add(InputEvent.Scroll(wheel));

        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey)) events.Add(InputEvent.KeyDown(key));
            else if (Raylib.IsKeyPressedRepeat(raylibKey)) events.Add(InputEvent.KeyRepeat(key));
            if (Raylib.IsKeyReleased(raylibKey)) events.Add(InputEvent.KeyUp(key));
        }

        for (var codePoint = Raylib.GetCharPressed(); codePoint != 0; codePoint = Raylib.GetCharPressed())
        {
            if (codePoint is < 0 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF)) continue;
            foreach (var c in char.ConvertFromUtf32(codePoint)) events.Add(InputEvent.Typed(c));
        }
    }
}
