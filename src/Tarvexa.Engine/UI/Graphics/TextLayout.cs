using System.Text;
using Tarvexa.Engine.Text;

namespace Tarvexa.Engine.UI;

/// <summary>What a text element lays out with: size, width to wrap at, and its switches.</summary>
public readonly record struct TextGenerationSettings(
    float FontSize, float Width, bool Wrap = true, bool RichText = true, bool ShapeRightToLeft = false, float LineSpacing = 1f);

/// <summary>One line ready to draw: where it starts and ends in the text as given, and its glyphs in draw order.</summary>
public sealed class TextLayoutLine
{
    internal TextLayoutLine(int start, int end, int[] codePoints, Color?[] colors, float width)
    {
        Start = start;
        End = end;
        GlyphCodePoints = codePoints;
        GlyphColors = colors;
        Width = width;
    }

    /// <summary>Index of the line's first character in the text (tags included).</summary>
    public int Start { get; }

    public int End { get; }

    /// <summary>Glyphs left to right as drawn (shaped and reordered when right to left).</summary>
    public IReadOnlyList<int> CodePoints => GlyphCodePoints;

    internal int[] GlyphCodePoints { get; }

    /// <summary>Colour of each glyph from its colour tag, or null for the element's own colour.</summary>
    public IReadOnlyList<Color?> Colors => GlyphColors;

    internal Color?[] GlyphColors { get; }

    public float Width { get; }
}

/// <summary>
/// Lays out a text for drawing: breaks it into lines (in reading order, tags taking no room), then
/// shapes and reorders each line on its own when right to left, and resolves colour tags per glyph,
/// carrying a colour opened on one line into the next.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(IReadOnlyList<TextLayoutLine> lines, float lineHeight)
    {
        Lines = lines;
        LineHeight = lineHeight;
        Width = lines.Count == 0 ? 0f : lines.Max(l => l.Width);
    }

    public IReadOnlyList<TextLayoutLine> Lines { get; }

    /// <summary>The distance between baselines, line spacing applied.</summary>
    public float LineHeight { get; }

    public float Width { get; }

    public float Height => Lines.Count * LineHeight;

    public static TextLayout Build(string text, TextGenerationSettings settings, IGlyphMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(text);
        var width = settings.Wrap && settings.Width > 0f ? settings.Width : float.MaxValue;
        var breaks = new TextLineBreaker(metrics).Break(text, width, settings.FontSize);
        var tags = settings.RichText ? RichTextTags.Find(text) : [];
        var lines = new List<TextLayoutLine>(breaks.Count);
        foreach (var line in breaks)
        {
            var piece = text[line.Start..line.End];
            if (settings.RichText) piece = TagsOpenAt(text, tags, line.Start) + piece;
            if (settings.ShapeRightToLeft) piece = PersianShaper.ShapeForDisplay(piece);
            lines.Add(Glyphs(piece, line, settings, metrics));
        }
        return new TextLayout(lines, metrics.LineHeight(settings.FontSize) * settings.LineSpacing);
    }

    // The opening tags still open where a line starts, so that a colour carries over a line break.
    private static string TagsOpenAt(string text, List<RichTextTag> tags, int index)
    {
        var open = new List<RichTextTag>();
        foreach (var tag in tags)
        {
            if (tag.Start >= index) break;
            if (!tag.IsClosing) open.Add(tag);
            else if (open.FindLastIndex(t => t.Name == tag.Name) is var i and >= 0) open.RemoveAt(i);
        }
        if (open.Count == 0) return "";
        var prefix = new StringBuilder();
        foreach (var tag in open) prefix.Append(text, tag.Start, tag.Length);
        return prefix.ToString();
    }

    private static TextLayoutLine Glyphs(string piece, TextLine line, TextGenerationSettings settings, IGlyphMetrics metrics)
    {
        var tags = settings.RichText ? RichTextTags.Find(piece) : [];
        var codePoints = new List<int>(piece.Length);
        var colors = new List<Color?>(piece.Length);
        var colorStack = new List<Color?>();
        var nextTag = 0;
        var width = 0f;
        for (var i = 0; i < piece.Length;)
        {
            if (nextTag < tags.Count && tags[nextTag].Start == i)
            {
                var tag = tags[nextTag++];
                if (tag.Name == "color") ApplyColorTag(piece, tag, colorStack);
                i = tag.End;
                continue;
            }
            var rune = Rune.GetRuneAt(piece, i);
            i += rune.Utf16SequenceLength;
            if (rune.Value is '\r' or '\n') continue;
            codePoints.Add(rune.Value);
            colors.Add(colorStack.Count > 0 ? colorStack[^1] : null);
            width += metrics.Advance(rune.Value, settings.FontSize);
        }
        return new TextLayoutLine(line.Start, line.End, codePoints.ToArray(), colors.ToArray(), width);
    }

    private static void ApplyColorTag(string piece, RichTextTag tag, List<Color?> stack)
    {
        if (tag.IsClosing)
        {
            if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
            return;
        }
        var equals = piece.IndexOf('=', tag.Start, tag.Length);
        var value = equals < 0 ? "" : piece.Substring(equals + 1, tag.End - 1 - (equals + 1));
        // An unreadable colour still opens a level, so its closing tag pops the right one.
        stack.Add(RichTextColors.TryParse(value, out var color) ? color : stack.Count > 0 ? stack[^1] : null);
    }
}
