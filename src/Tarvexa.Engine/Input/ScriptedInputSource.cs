using System.Globalization;

namespace Tarvexa.Engine.Input;

/// <summary>
/// Replays input from a script, one event a line: "FRAME key NAME down|up" or
/// "FRAME mouse X Y down|up|move" with X and Y in screen pixels from the top-left corner
/// (turned into the engine's bottom-left origin when delivered). Blank lines and lines starting
/// with '#' are skipped. Events of one frame are delivered in file order.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<(int Frame, InputEvent Event)> _events;
    private readonly Func<float> _screenHeight;
    private int _next;

    private ScriptedInputSource(List<(int Frame, InputEvent Event)> events, Func<float> screenHeight)
    {
        _events = events;
        _screenHeight = screenHeight;
    }

    /// <summary>How many events the script holds.</summary>
    public int Count => _events.Count;

    /// <summary>The frame of the script's last event, or -1 for an empty script.</summary>
    public int LastFrame => _events.Count == 0 ? -1 : _events[^1].Frame;

    public static ScriptedInputSource Load(string path, Func<float> screenHeight)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"Input script '{path}' can't be read: {e.Message}");
        }
        return Parse(text, screenHeight);
    }

    /// <summary>Parses a script; positions are flipped with the screen height current at delivery.</summary>
    public static ScriptedInputSource Parse(string text, Func<float> screenHeight)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<(int, InputEvent)>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            events.Add(ParseLine(line, i + 1));
        }
        // Stable: same-frame events keep their order in the file.
        var ordered = events.Select((e, index) => (e, index)).OrderBy(x => x.e.Item1).ThenBy(x => x.index).Select(x => x.e).ToList();
        return new ScriptedInputSource(ordered, screenHeight);
    }

    public void Read(int frame, List<InputEvent> events)
    {
        while (_next < _events.Count && _events[_next].Frame < frame) _next++;
        var height = _screenHeight();
        while (_next < _events.Count && _events[_next].Frame == frame)
        {
            var e = _events[_next++].Event;
            if (e.Kind is InputEventKind.MouseDown or InputEventKind.MouseUp or InputEventKind.MouseMove)
                e = e with { Position = new Vector2(e.Position.X, height - e.Position.Y) };
            events.Add(e);
        }
    }

    private static (int, InputEvent) ParseLine(string line, int number)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            throw Bad(number, line, "expected a frame number, then 'key' or 'mouse'");
        switch (parts[1].ToLowerInvariant())
        {
            case "key" when parts.Length == 4:
                if (!Enum.TryParse<KeyCode>(parts[2], ignoreCase: true, out var key) || key == KeyCode.None || int.TryParse(parts[2], out _))
                    throw Bad(number, line, $"unknown key '{parts[2]}'");
                return parts[3].ToLowerInvariant() switch
                {
                    "down" => (frame, InputEvent.KeyDown(key)),
                    "up" => (frame, InputEvent.KeyUp(key)),
                    _ => throw Bad(number, line, "a key action is 'down' or 'up'"),
                };
            case "mouse" when parts.Length == 5:
                if (!TryCoordinate(parts[2], out var x) || !TryCoordinate(parts[3], out var y))
                    throw Bad(number, line, "mouse coordinates are numbers of pixels");
                var position = new Vector2(x, y);
                return parts[4].ToLowerInvariant() switch
                {
                    "down" => (frame, InputEvent.MouseDown(position)),
                    "up" => (frame, InputEvent.MouseUp(position)),
                    "move" => (frame, InputEvent.MouseMove(position)),
                    _ => throw Bad(number, line, "a mouse action is 'down', 'up' or 'move'"),
                };
            default:
                throw Bad(number, line, "expected 'FRAME key NAME down|up' or 'FRAME mouse X Y down|up|move'");
        }
    }

    private static bool TryCoordinate(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static InputScriptException Bad(int number, string line, string reason) =>
        new($"Input script line {number} ('{line}'): {reason}.");
}
