/*
 * Chooses joined letter forms in two passes over logical-order text. Shape first lists the indices
 * outside tags and classifies each character there, then fills a parallel array of replacements
 * from the nearest non-transparent neighbours, and Rebuild merges that array back into the
 * original string. Positions, types and replacements share one index, so an entry in each
 * describes the same character. Classification comes from the source characters, so replacing one
 * letter does not alter its neighbours' decisions.
 */
using System.Text;

namespace Tarvexa.Engine.Text;

/// <summary>
/// Replaces Arabic-script letters by the presentation form their neighbours call for, in logical
/// order. Rich-text tags and combining marks are skipped over when deciding joins, so a colour change
/// inside a word keeps the word joined and a mark stays on its letter.
/// </summary>
internal static class ArabicJoiner
{
    public static string Shape(string text)
    {
        var tags = RichTextTags.Find(text);
        var positions = LetterPositions(text, tags);
        var types = new JoiningType[positions.Count];
        for (var i = 0; i < types.Length; i++) types[i] = ArabicLetterForms.JoiningTypeOf(text[positions[i]]);

        // What each visible character becomes; null keeps it, "" drops it.
        var replacements = new string?[positions.Count];
        for (var i = 0; i < positions.Count; i++)
        {
            var c = text[positions[i]];
            if (c == ArabicLetterForms.ZeroWidthNonJoiner)
            {
                replacements[i] = ""; // its work is done once the neighbours have their forms
                continue;
            }
            if (types[i] is not (JoiningType.Right or JoiningType.Dual)) continue;

            var previous = Neighbour(types, i, -1);
            var next = Neighbour(types, i, +1);
            var joinsPrevious = previous >= 0 && JoinsForward(types[previous]);
            // Lam and alef become one glyph: at the start of a word U+0644 U+0627 gives U+FEFB, or
            // U+FEFC when the lam joins backwards. The alef's slot is emptied, while marks between
            // the two stay and follow the ligature.
            if (c == ArabicLetterForms.Lam && next >= 0)
            {
                var ligature = ArabicLetterForms.LamAlefLigature(text[positions[next]], joinsPrevious);
                if (ligature != '\0')
                {
                    replacements[i] = ligature.ToString();
                    replacements[next] = "";
                    continue;
                }
            }
            var joinsNext = types[i] == JoiningType.Dual && next >= 0 && JoinsBackward(types[next]);
            // An alef already swallowed by a lam holds "", not null, and must not get a form of
            // its own.
            if (replacements[i] is null)
                replacements[i] = ArabicLetterForms.FormOf(c, joinsPrevious, joinsNext).ToString();
        }
        return Rebuild(text, positions, replacements);
    }

    private static List<int> LetterPositions(string text, List<RichTextTag> tags)
    {
        var positions = new List<int>(text.Length);
        var next = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (next < tags.Count && tags[next].Start == i)
            {
                // Stops on the tag's last character because the loop's own i++ then steps past it.
                i = tags[next++].End - 1;
                continue;
            }
            positions.Add(i);
        }
        return positions;
    }

    private static int Neighbour(JoiningType[] types, int index, int step)
    {
        for (var i = index + step; i >= 0 && i < types.Length; i += step)
            if (types[i] != JoiningType.Transparent) return i;
        return -1;
    }

    /// <summary>
    /// Right is absent here: a letter after alef starts unjoined, even though alef itself joined
    /// what came before.
    /// </summary>
    private static bool JoinsForward(JoiningType type) => type is JoiningType.Dual or JoiningType.Causing;

    private static bool JoinsBackward(JoiningType type) =>
        type is JoiningType.Dual or JoiningType.Right or JoiningType.Causing;

    private static string Rebuild(string text, List<int> positions, string?[] replacements)
    {
        var output = new StringBuilder(text.Length);
        var p = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (p < positions.Count && positions[p] == i)
            {
                if (replacements[p] is { } replacement) output.Append(replacement);
                else output.Append(text[i]);
                p++;
            }
            else output.Append(text[i]);
        }
        return output.ToString();
    }
}
