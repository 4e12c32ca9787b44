/*
 * Tests that a text script of timed input lines becomes events handed out frame by frame. Each
 * test parses a script together with a callback for the screen height, and the Read helper then
 * pulls the events of one frame into a fresh list. Script errors must surface as
 * InputScriptException with a message that says where or why.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;

namespace Tarvexa.Engine.Tests.Input;

public class ScriptedInputSourceTests
{
    /// <summary>
    /// The frame 0 line sits between two frame 2 lines, so lines need not be sorted by frame.
    /// Comment lines, blank lines and a lower-case "w" must parse too.
    /// </summary>
    private const string Script = """
        # a drag and a key
        2 mouse 100 20 down
        0 key W down
        2 mouse 150 20 move
        5 key w up

        3 mouse 150 20 up
        """;

    private static List<InputEvent> Read(ScriptedInputSource source, int frame)
    {
        var events = new List<InputEvent>();
        source.Read(frame, events);
        return events;
    }

    [Fact]
    public void Delivers_each_frame_its_own_events_in_file_order_with_a_bottom_left_origin()
    {
        var source = ScriptedInputSource.Parse(Script, () => 720f);

        Assert.Equal([InputEvent.KeyDown(KeyCode.W)], Read(source, 0));
        Assert.Empty(Read(source, 1));
        // Script heights count down from the top, so 20 becomes 720 - 20 = 700.
        Assert.Equal([InputEvent.MouseDown(new Vector2(100, 700)), InputEvent.MouseMove(new Vector2(150, 700))], Read(source, 2));
        Assert.Equal([InputEvent.MouseUp(new Vector2(150, 700))], Read(source, 3));
        Assert.Empty(Read(source, 4));
        Assert.Equal([InputEvent.KeyUp(KeyCode.W)], Read(source, 5));
        Assert.Equal(5, source.LastFrame);
    }

    [Fact]
    public void Frames_skipped_by_the_reader_are_not_delivered_late()
    {
        var source = ScriptedInputSource.Parse(Script, () => 720f);

        // Starting at frame 3 must drop the events of frames 0 and 2.
        Assert.Equal([InputEvent.MouseUp(new Vector2(150, 700))], Read(source, 3));
    }

    /// <summary>
    /// The last case starts with two empty lines, so blank lines count towards the reported number.
    /// </summary>
    [Theory]
    [InlineData("x key W down", "line 1")]
    [InlineData("1 key Banana down", "unknown key 'Banana'")]
    [InlineData("1 key W press", "'down' or 'up'")]
    [InlineData("1 mouse 10 down", "expected")]
    [InlineData("1 mouse ten 10 down", "numbers")]
    [InlineData("1 mouse 10 10 click", "'down', 'up' or 'move'")]
    [InlineData("-1 key W down", "frame number")]
    [InlineData("\n\n1 key 5 down", "line 3")]
    public void Bad_lines_are_refused_with_their_line_number_and_reason(string script, string expected)
    {
        var error = Assert.Throws<InputScriptException>(() => ScriptedInputSource.Parse(script, () => 720f));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_missing_file_is_a_clear_script_error()
    {
        var error = Assert.Throws<InputScriptException>(() => ScriptedInputSource.Load("/nonexistent/input.txt", () => 720f));

        Assert.Contains("/nonexistent/input.txt", error.Message);
    }
}
