/*
 * Builds, once, the table that pairs engine key codes with Raylib's. RaylibInputSource copies it
 * into an array and polls just those keys each frame, so a key without an entry here produces no
 * key events. Typed characters don't pass through this table.
 */
using Raylib_cs;
using Tarvexa.Engine.Input;

namespace Tarvexa.Desktop.Input;

/// <summary>Our key codes and Raylib's, one to one.</summary>
public static class RaylibKeyMap
{
    public static IReadOnlyDictionary<KeyCode, KeyboardKey> Keys { get; } = Build();

    private static Dictionary<KeyCode, KeyboardKey> Build()
    {
        var map = new Dictionary<KeyCode, KeyboardKey>();
        // Adding i to both enums relies on each listing its letters in unbroken order: i = 2 pairs
        // C with C.
        for (var i = 0; i < 26; i++) map[KeyCode.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++)
        {
            // The digit row and the keypad are separate keys with their own codes, so 3 on each
            // gets its own entry.
            map[KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
            map[KeyCode.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        // i runs from 0 to 11, which covers F1 to F12.
        for (var i = 0; i < 12; i++) map[KeyCode.F1 + i] = KeyboardKey.F1 + i;
        // The remaining keys have no shared run of values to count through, so they are paired by
        // name. Some names differ between the two enums, such as Return and Enter, or BackQuote
        // and Grave.
        map[KeyCode.Space] = KeyboardKey.Space;
        map[KeyCode.Return] = KeyboardKey.Enter;
        map[KeyCode.KeypadEnter] = KeyboardKey.KpEnter;
        map[KeyCode.Escape] = KeyboardKey.Escape;
        map[KeyCode.Backspace] = KeyboardKey.Backspace;
        map[KeyCode.Tab] = KeyboardKey.Tab;
        map[KeyCode.Delete] = KeyboardKey.Delete;
        map[KeyCode.Insert] = KeyboardKey.Insert;
        map[KeyCode.Home] = KeyboardKey.Home;
        map[KeyCode.End] = KeyboardKey.End;
        map[KeyCode.PageUp] = KeyboardKey.PageUp;
        map[KeyCode.PageDown] = KeyboardKey.PageDown;
        map[KeyCode.LeftArrow] = KeyboardKey.Left;
        map[KeyCode.RightArrow] = KeyboardKey.Right;
        map[KeyCode.UpArrow] = KeyboardKey.Up;
        map[KeyCode.DownArrow] = KeyboardKey.Down;
        map[KeyCode.LeftShift] = KeyboardKey.LeftShift;
        map[KeyCode.RightShift] = KeyboardKey.RightShift;
        map[KeyCode.LeftControl] = KeyboardKey.LeftControl;
        map[KeyCode.RightControl] = KeyboardKey.RightControl;
        map[KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        map[KeyCode.RightAlt] = KeyboardKey.RightAlt;
        map[KeyCode.Minus] = KeyboardKey.Minus;
        map[KeyCode.Equals] = KeyboardKey.Equal;
        map[KeyCode.Comma] = KeyboardKey.Comma;
        map[KeyCode.Period] = KeyboardKey.Period;
        map[KeyCode.Slash] = KeyboardKey.Slash;
        map[KeyCode.Semicolon] = KeyboardKey.Semicolon;
        map[KeyCode.Quote] = KeyboardKey.Apostrophe;
        map[KeyCode.LeftBracket] = KeyboardKey.LeftBracket;
        map[KeyCode.RightBracket] = KeyboardKey.RightBracket;
        map[KeyCode.Backslash] = KeyboardKey.Backslash;
        map[KeyCode.BackQuote] = KeyboardKey.Grave;
        return map;
    }
}
