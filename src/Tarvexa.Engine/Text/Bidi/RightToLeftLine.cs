using System.Globalization;
using System.Text;

namespace Tarvexa.Engine.Text;

/// <summary>
/// Resolves the embedding levels of one line of a right-to-left paragraph by the Unicode
/// bidirectional algorithm (explicit embeddings and isolates, weak types, paired brackets, neutrals,
/// implicit levels, trailing whitespace) and gives the order in which its characters are drawn from
/// left to right. A base character and its combining marks are moved as one, keeping the marks after
/// their base.
/// </summary>
internal static class RightToLeftLine
{
    private const byte ParagraphLevel = 1;

    /// <summary>The indices of <paramref name="line"/> in left-to-right draw order, and each index's level.</summary>
    public static (int[] Order, byte[] Levels) Reorder(string line)
    {
        var levels = ResolveLevels(line);
        var clusters = Clusters(line);
        ReverseRuns(clusters, levels);
        var order = new int[line.Length];
        var k = 0;
        foreach (var (start, length) in clusters)
            for (var i = start; i < start + length; i++) order[k++] = i;
        return (order, levels);
    }

    public static bool IsRightToLeft(byte level) => (level & 1) == 1;

    /// <summary>The level of every UTF-16 unit; both halves of a surrogate pair share their character's.</summary>
    private static byte[] ResolveLevels(string line)
    {
        var codePoints = line.EnumerateRunes().Select(r => r.Value).ToArray();
        var levels = ResolveCodePointLevels(codePoints);
        var unitLevels = new byte[line.Length];
        var unit = 0;
        for (var i = 0; i < codePoints.Length; i++)
        {
            var length = new Rune(codePoints[i]).Utf16SequenceLength;
            Array.Fill(unitLevels, levels[i], unit, length);
            unit += length;
        }
        return unitLevels;
    }

    /// <summary>The resolved level of each code point of a line.</summary>
    internal static byte[] ResolveCodePointLevels(int[] codePoints)
    {
        var initial = codePoints.Select(BidiClassifier.Of).ToArray();
        var explicitLevels = ExplicitLevels.Resolve(initial, ParagraphLevel);
        var levels = (byte[])explicitLevels.Levels.Clone();
        foreach (var sequence in IsolatingRunSequence.Build(explicitLevels, initial, ParagraphLevel))
            sequence.Resolve(initial, codePoints, levels);

        // What X9 removed sits at the level of what comes before it, so it breaks no run.
        for (var i = 0; i < levels.Length; i++)
            if (ExplicitLevels.IsRemovedByX9(initial[i])) levels[i] = i == 0 ? ParagraphLevel : levels[i - 1];
        ResetTrailingWhitespace(initial, levels);
        return levels;
    }

    // L1: separators, and the whitespace and formatting characters before one or at the end of the
    // line, return to the paragraph level.
    private static void ResetTrailingWhitespace(BidiClass[] initial, byte[] levels)
    {
        var trailing = true;
        for (var i = initial.Length - 1; i >= 0; i--)
        {
            var type = initial[i];
            if (type is BidiClass.S or BidiClass.B)
            {
                trailing = true;
                levels[i] = ParagraphLevel;
            }
            else if (trailing && (type == BidiClass.WS || ExplicitLevels.IsRemovedByX9(type) || ExplicitLevels.IsIsolateControl(type)))
                levels[i] = ParagraphLevel;
            else trailing = false;
        }
    }

    private static List<(int Start, int Length)> Clusters(string line)
    {
        var clusters = new List<(int, int)>(line.Length);
        for (var i = 0; i < line.Length;)
        {
            var length = StringInfo.GetNextTextElementLength(line, i);
            clusters.Add((i, length));
            i += length;
        }
        return clusters;
    }

    // L2: from the highest level down to the lowest odd level, reverse every run at that level or above.
    private static void ReverseRuns(List<(int Start, int Length)> clusters, byte[] levels)
    {
        if (clusters.Count == 0) return;
        var highest = clusters.Max(c => levels[c.Start]);
        for (var level = highest; level >= ParagraphLevel; level--)
        {
            for (var i = 0; i < clusters.Count; i++)
            {
                if (levels[clusters[i].Start] < level) continue;
                var end = i;
                while (end < clusters.Count && levels[clusters[end].Start] >= level) end++;
                clusters.Reverse(i, end - i);
                i = end - 1;
            }
        }
    }
}
