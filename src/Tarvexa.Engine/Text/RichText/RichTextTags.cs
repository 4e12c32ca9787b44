/*
 * Runs a generated, case-insensitive pattern over a string and returns the matches left to right
 * without overlap, so callers can walk text and tags together with one index.
 */
using System.Text.RegularExpressions;

namespace Tarvexa.Engine.Text;

/// <summary>Finds the simple rich-text tags a text element understands (colour, size, bold, ...).</summary>
internal static partial class RichTextTags
{
    [GeneratedRegex(@"</(?<name>color|size|b|i|u|s)>|<(?<name>color|size|b|i|u|s)(?:=[^<>]*)?>",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex TagPattern();

    public static List<RichTextTag> Find(string text)
    {
        var tags = new List<RichTextTag>();
        if (text.IndexOf('<') < 0) return tags;
        foreach (Match match in TagPattern().Matches(text))
        {
            var name = match.Groups["name"].Value.ToLowerInvariant();
            // Each match holds at least "<b>", so the index after its start exists.
            tags.Add(new RichTextTag(match.Index, match.Length, name, text[match.Index + 1] == '/'));
        }
        return tags;
    }
}
