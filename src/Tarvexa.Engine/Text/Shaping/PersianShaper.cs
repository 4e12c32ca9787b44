using System.Text;

namespace Tarvexa.Engine.Text;

/// <summary>
/// Prepares Persian (Arabic-script) text for a renderer that draws code points left to right with
/// no shaping of its own: letters take their joined presentation forms, then each line is put into
/// right-to-left draw order, keeping numbers and Latin words left to right; isolates (LRI, RLI, FSI
/// and PDI) and the other directional controls are applied and dropped. Rich-text tags
/// (&lt;color=…&gt;, &lt;b&gt;, &lt;size=…&gt;, …) keep wrapping the same characters.
/// </summary>
public static class PersianShaper
{
    /// <summary>Letters replaced by their isolated, initial, medial or final forms and lam-alef
    /// ligatures, still in logical (reading) order. Zero-width non-joiners are dropped once applied.</summary>
    public static string Shape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return ArabicJoiner.Shape(text);
    }

    /// <summary>The text in left-to-right draw order, line by line, as a right-to-left paragraph.</summary>
    public static string ToVisual(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var styled = StyledText.Parse(text);
        var plain = styled.Plain;
        var output = new StringBuilder(text.Length + 16);
        var writer = new StyledText.Writer(styled, output);
        var lineStart = 0;
        while (lineStart <= plain.Length)
        {
            var lineEnd = plain.IndexOfAny(['\r', '\n'], lineStart);
            if (lineEnd < 0) lineEnd = plain.Length;
            WriteLine(plain, lineStart, lineEnd, writer);
            writer.CloseAll();
            if (lineEnd == plain.Length) break;

            var separatorLength = plain[lineEnd] == '\r' && lineEnd + 1 < plain.Length && plain[lineEnd + 1] == '\n' ? 2 : 1;
            output.Append(plain, lineEnd, separatorLength);
            lineStart = lineEnd + separatorLength;
        }
        return output.ToString();
    }

    /// <summary>Shape, then draw order: what a text element set to shape right to left displays.</summary>
    public static string ShapeForDisplay(string text) => ToVisual(Shape(text));

    private static void WriteLine(string plain, int start, int end, StyledText.Writer writer)
    {
        if (end == start) return;
        var line = plain[start..end];
        var (order, levels) = RightToLeftLine.Reorder(line);
        foreach (var i in order)
        {
            if (UnicodeText.IsBidiControl(line[i])) continue; // applied; nothing to draw
            var c = RightToLeftLine.IsRightToLeft(levels[i]) ? (char)BidiMirroring.Mirror(line[i]) : line[i];
            writer.Append(start + i, c);
        }
    }
}
