/*
 * Turns a narration message into rich text ready for display. PrepareNarrationDisplayTextForLayout
 * splits the message where the text component would wrap it and passes the pieces to
 * PrepareNarrationDisplayText. That method replaces black colour tags, swaps keywords for
 * one-character tokens, shapes the rest, and then puts the shaped and coloured keywords back in
 * place of the tokens.
 */
using System.Globalization;
using System.Text;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;

namespace Tarvexa.Endless;

public sealed partial class EndlessHud
{
    /// <summary>Narration text is never black: colours meaning black become this brown.</summary>
    public const string NarrationBrownColor = "#A66A3F";
    /// <summary>
    /// Tokens count up from U+E000, the start of the private use area, so messages must not contain
    /// such characters themselves.
    /// </summary>
    private const char FirstMarkerToken = '\uE000';
    /// <summary>
    /// The closing bracket is part of the match, so the short form #000 does not match the
    /// beginning of #000000.
    /// </summary>
    private static readonly string[] BlackColorTags = ["<color=black>", "<color=#000>", "<color=#000000>", "<color=#000000FF>"];

    /// <summary>The message shaped for display, each laid-out line on its own so the breaks stay where the unshaped layout put them.</summary>
    public string PrepareNarrationDisplayTextForLayout(string message)
    {
        if (string.IsNullOrEmpty(message) || !waveNarrationText) return PrepareNarrationDisplayText(message);
        var text = waveNarrationText!;
        var lines = TextLayout.Build(message, text.GetGenerationSettings(text.RectTransform.Size), UiFonts.Metrics).Lines;
        if (lines.Count < 2) return PrepareNarrationDisplayText(message);

        var result = new StringBuilder(message.Length + 64);
        for (var i = 0; i < lines.Count; i++)
        {
            var start = Math.Clamp(lines[i].Start, 0, message.Length);
            // A line runs to the start of the next one: starts 0 and 12 in a 20 character message
            // give 0 to 12 and 12 to 20. The clamps keep the slice inside the message and its end
            // at or after its start.
            var end = Math.Clamp(i + 1 < lines.Count ? lines[i + 1].Start : message.Length, start, message.Length);
            // The line's own break is trimmed because one is appended below; keeping both would
            // double it.
            result.Append(PrepareNarrationDisplayText(message[start..end].TrimEnd('\r', '\n')));
            if (i + 1 < lines.Count) result.Append('\n');
        }
        return result.ToString();
    }

    /// <summary>Black colours replaced, keywords coloured, the whole shaped right to left.</summary>
    public static string PrepareNarrationDisplayText(string message)
    {
        if (string.IsNullOrEmpty(message)) return "";
        var markers = new List<NarrationMarker>();
        // Tokens go in before shaping so that the colour tags added below are not part of the
        // shaper's input.
        var shaped = PersianShaper.ShapeForDisplay(BuildNarrationMarkerText(NormalizeNarrationTextColors(message), markers));
        foreach (var marker in markers)
        {
            var coloured = "<color=" + NormalizeNarrationColor(marker.color) + ">" + PersianShaper.ShapeForDisplay(marker.keyword) + "</color>";
            shaped = shaped.Replace(marker.token, coloured, StringComparison.Ordinal);
        }
        return shaped;
    }

    public static string NormalizeNarrationTextColors(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        foreach (var tag in BlackColorTags) text = text.Replace(tag, "<color=" + NarrationBrownColor + ">", StringComparison.Ordinal);
        return text;
    }

    /// <summary>
    /// Replaces every keyword occurrence (widened to the whole word unless the keyword holds a space) by one
    /// private-use character and lists the markers in order.
    /// </summary>
    public static string BuildNarrationMarkerText(string message, List<NarrationMarker> markers)
    {
        var result = new StringBuilder(message.Length + 64);
        var position = 0;
        var count = 0;
        while (true)
        {
            var found = -1;
            NarrationHighlight row = default;
            foreach (var candidate in NarrationHighlights.Rows)
            {
                var at = message.IndexOf(candidate.keyword, position, StringComparison.Ordinal);
                // Keeps the earliest occurrence over all rows; the strict comparison leaves a tie
                // with the row met first.
                if (at >= 0 && (found < 0 || at < found))
                {
                    found = at;
                    row = candidate;
                }
            }
            if (found < 0)
            {
                result.Append(message, position, message.Length - position);
                return result.ToString();
            }

            var start = found;
            var end = found + row.keyword.Length;
            if (!row.keyword.Contains(' '))
            {
                while (start > position && IsNarrationWordCharacter(message[start - 1])) start--;
                while (end < message.Length && IsNarrationWordCharacter(message[end])) end++;
            }
            result.Append(message, position, start - position);
            var token = ((char)(FirstMarkerToken + count)).ToString();
            result.Append(token);
            markers.Add(new NarrationMarker(token, message[start..end], row.color));
            count++;
            // The search resumes after the replaced word; since keywords are not empty, each pass
            // moves forward and the loop ends.
            position = end;
        }
    }

    public static string NormalizeNarrationColor(string color)
    {
        foreach (var black in new[] { "black", "#000", "#000000", "#000000FF" })
            if (string.Equals(color, black, StringComparison.OrdinalIgnoreCase)) return NarrationBrownColor;
        return color;
    }

    /// <summary>Letters, digits, the joiners, tatweel and combining marks: what a word is made of.</summary>
    public static bool IsNarrationWordCharacter(char c)
    {
        // Joiners can stand inside a Persian word, and vowel marks are not letters, so without
        // these cases widening would stop in the middle of a word.
        if (char.IsLetterOrDigit(c) || c == '\u200C' || c == '\u200D' || c == '\u0640') return true;
        var category = char.GetUnicodeCategory(c);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }
}
