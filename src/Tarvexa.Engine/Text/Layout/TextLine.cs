namespace Tarvexa.Engine.Text;

/// <summary>
/// One laid-out line: its first character's index in the text, the index just past its last visible
/// character (the spaces and line break after it are left out) and its drawn width.
/// </summary>
public readonly record struct TextLine(int Start, int End, float Width)
{
    public int Length => End - Start;
}
