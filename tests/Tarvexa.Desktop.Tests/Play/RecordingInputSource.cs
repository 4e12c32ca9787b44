using System.Globalization;
using System.Text;
using Tarvexa.Engine;
using Tarvexa.Engine.Input;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>
/// Key and mouse events a play test queues for the next frame, written down as an input script line by
/// line with the frame that read them, so the same play replays through --input.
/// </summary>
public sealed class RecordingInputSource : IInputSource
{
    private readonly List<(InputEvent Event, Vector2 TopLeft)> _pending = new();
    private readonly StringBuilder _script = new();
    private readonly Func<float> _screenHeight;

    public RecordingInputSource(Func<float> screenHeight) => _screenHeight = screenHeight;

    /// <summary>The recorded lines, in the script format of --input.</summary>
    public string Script => _script.ToString();

    public void Key(KeyCode key, bool down) => _pending.Add((down ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key), default));

    /// <summary>A left-button mouse event at a point in screen pixels from the top-left corner.</summary>
    public void Mouse(InputEventKind kind, Vector2 topLeft) => _pending.Add((new InputEvent(kind, Position: topLeft), topLeft));

    public void Read(int frame, List<InputEvent> events)
    {
        var height = _screenHeight();
        foreach (var (e, topLeft) in _pending)
        {
            if (e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp)
            {
                _script.Append(CultureInfo.InvariantCulture, $"{frame} key {e.Key} {(e.Kind == InputEventKind.KeyDown ? "down" : "up")}\n");
                events.Add(e);
                continue;
            }
            var action = e.Kind switch { InputEventKind.MouseDown => "down", InputEventKind.MouseUp => "up", _ => "move" };
            _script.Append(CultureInfo.InvariantCulture, $"{frame} mouse {topLeft.X:0.##} {topLeft.Y:0.##} {action}\n");
            events.Add(e with { Position = new Vector2(Round(topLeft.X), height - Round(topLeft.Y)) });
        }
        _pending.Clear();
    }

    /// <summary>Positions as the script keeps them, so a replay delivers the very same numbers.</summary>
    private static float Round(float value) => float.Parse(value.ToString("0.##", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
