using System.Globalization;

namespace Tarvexa.Engine.Text;

/// <summary>
/// Resolves the embedding levels of one line of a right-to-left paragraph (the weak, neutral and
/// implicit rules of the Unicode bidirectional algorithm, without explicit embeddings) and gives the
/// order in which its characters are drawn from left to right. A base character and its combining
/// marks are moved as one, keeping the marks after their base.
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

    private static byte[] ResolveLevels(string line)
    {
        var original = Classify(line);
        var types = (BidiClass[])original.Clone();
        ResolveWeakTypes(types);
        ResolveNeutralTypes(types);

        var levels = new byte[line.Length];
        for (var i = 0; i < levels.Length; i++)
            levels[i] = types[i] == BidiClass.R ? ParagraphLevel : (byte)(ParagraphLevel + 1);
        ResetTrailingWhitespace(original, levels);
        return levels;
    }

    private static BidiClass[] Classify(string line)
    {
        var types = new BidiClass[line.Length];
        for (var i = 0; i < line.Length; i++)
        {
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
            {
                types[i] = BidiClassifier.Of(char.ConvertToUtf32(line[i], line[i + 1]));
                types[++i] = BidiClass.NSM; // the second half follows the first
            }
            else types[i] = BidiClassifier.Of(line[i]);
        }
        return types;
    }

    private static void ResolveWeakTypes(BidiClass[] t)
    {
        const BidiClass start = BidiClass.R; // the paragraph's own direction

        // W1: marks (and invisible formatting characters) take the type of what they follow.
        for (var i = 0; i < t.Length; i++)
            if (t[i] is BidiClass.NSM or BidiClass.BN) t[i] = i == 0 ? start : t[i - 1];

        // W2, W3: digits after Arabic letters are Arabic numbers; Arabic letters are right to left.
        var lastStrong = start;
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R or BidiClass.AL) lastStrong = t[i];
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.AL) t[i] = BidiClass.AN;
        }
        for (var i = 0; i < t.Length; i++)
            if (t[i] == BidiClass.AL) t[i] = BidiClass.R;

        // W4: one separator between two numbers of the same kind joins them.
        for (var i = 1; i + 1 < t.Length; i++)
        {
            if (t[i] == BidiClass.ES && t[i - 1] == BidiClass.EN && t[i + 1] == BidiClass.EN) t[i] = BidiClass.EN;
            else if (t[i] == BidiClass.CS && t[i - 1] == t[i + 1] && t[i - 1] is BidiClass.EN or BidiClass.AN)
                t[i] = t[i - 1];
        }

        // W5: terminators next to a European number belong to it.
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] != BidiClass.ET) continue;
            var end = i;
            while (end < t.Length && t[end] == BidiClass.ET) end++;
            var touchesNumber = (i > 0 && t[i - 1] == BidiClass.EN) || (end < t.Length && t[end] == BidiClass.EN);
            if (touchesNumber) Array.Fill(t, BidiClass.EN, i, end - i);
            i = end - 1;
        }

        // W6: remaining separators and terminators are neutral.
        for (var i = 0; i < t.Length; i++)
            if (t[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS) t[i] = BidiClass.ON;

        // W7: European numbers inside left-to-right text are left to right.
        lastStrong = start;
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R) lastStrong = t[i];
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.L) t[i] = BidiClass.L;
        }
    }

    // N1, N2: neutrals between two runs of the same direction take it (numbers count as right to
    // left); any other neutral takes the paragraph's direction.
    private static void ResolveNeutralTypes(BidiClass[] t)
    {
        for (var i = 0; i < t.Length; i++)
        {
            if (!IsNeutral(t[i])) continue;
            var end = i;
            while (end < t.Length && IsNeutral(t[end])) end++;
            var before = i == 0 ? BidiClass.R : StrongDirection(t[i - 1]);
            var after = end == t.Length ? BidiClass.R : StrongDirection(t[end]);
            Array.Fill(t, before == after ? before : BidiClass.R, i, end - i);
            i = end - 1;
        }
    }

    private static bool IsNeutral(BidiClass type) =>
        type is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON;

    private static BidiClass StrongDirection(BidiClass type) => type == BidiClass.L ? BidiClass.L : BidiClass.R;

    // L1: tabs, and spaces before a tab or at the end of the line, return to the paragraph level.
    private static void ResetTrailingWhitespace(BidiClass[] original, byte[] levels)
    {
        var trailing = true;
        for (var i = original.Length - 1; i >= 0; i--)
        {
            var type = original[i];
            if (type is BidiClass.S or BidiClass.B) trailing = true;
            if (trailing && type is BidiClass.S or BidiClass.B or BidiClass.WS or BidiClass.BN) levels[i] = ParagraphLevel;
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
