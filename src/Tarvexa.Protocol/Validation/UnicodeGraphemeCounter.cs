/*
 * Counts grapheme clusters in one forward pass, without splitting the text or allocating. Count
 * reads a code point with ReadScalar, finds its properties by binary search in the
 * UnicodeGraphemeTables ranges, and asks IsBreak whether a new cluster starts before it. Rules
 * that look back further than one code point rest on small running states kept in Count and handed
 * to IsBreak. Those states describe the text before the current code point, so they are updated
 * only after the decision.
 */
namespace Tarvexa.Online;

/// <summary>Counts extended grapheme clusters (what a reader sees as one character).</summary>
public static class UnicodeGraphemeCounter
{
    public enum BreakProperty
    {
        Other = 0,
        Cr = 1,
        Lf = 2,
        Control = 3,
        Extend = 4,
        Zwj = 5,
        RegionalIndicator = 6,
        Prepend = 7,
        SpacingMark = 8,
        L = 9,
        V = 10,
        T = 11,
        Lv = 12,
        Lvt = 13,
    }

    public enum IndicProperty
    {
        None = 0,
        Consonant = 1,
        Extend = 2,
        Linker = 3,
    }

    private const int HangulSyllableFirst = 0xAC00;
    private const int HangulSyllableLast = 0xD7A3;
    private const int HangulTrailingCount = 28;

    public static int Count(string text)
    {
        ArgumentNullException.ThrowIfNull(text);

        int clusters = 0;
        var previous = BreakProperty.Other;
        // Number of regional indicators in a row up to and including the previous code point; an
        // odd number means a flag is still waiting for its second half.
        int regionalIndicatorRun = 0;
        // 0 outside a conjunct, 1 after a consonant, 2 once a linker has followed that consonant.
        int indicState = 0;
        bool emojiState = false;
        bool previousWasEmojiJoiner = false;

        // The loop header has no increment because ReadScalar moves the index by one or two chars.
        for (int index = 0; index < text.Length;)
        {
            int codePoint = ReadScalar(text, ref index);
            var property = GetBreakProperty(codePoint);
            var indic = (IndicProperty)Lookup(UnicodeGraphemeTables.IndicConjunctBreak, codePoint);
            bool pictographic = Lookup(UnicodeGraphemeTables.ExtendedPictographic, codePoint) != 0;

            if (clusters == 0 || IsBreak(previous, property, indic, pictographic, regionalIndicatorRun, indicState, previousWasEmojiJoiner))
                clusters++;

            // Must be set before emojiState is overwritten, since the joiner itself ends that
            // state. For emoji, joiner, emoji, the joiner sees emojiState true, so the second
            // emoji stays in the same cluster.
            previousWasEmojiJoiner = property == BreakProperty.Zwj && emojiState;
            emojiState = pictographic || (emojiState && property == BreakProperty.Extend);
            regionalIndicatorRun = property == BreakProperty.RegionalIndicator ? regionalIndicatorRun + 1 : 0;
            // Consonant, linker, consonant runs 1, 2, and the second consonant is joined because
            // it was judged while the state was 2; it then resets the state to 1. An Extend in
            // between keeps the state, and anything else clears it.
            indicState = indic switch
            {
                IndicProperty.Consonant => 1,
                IndicProperty.Linker when indicState > 0 => 2,
                IndicProperty.Extend => indicState,
                _ => 0,
            };
            previous = property;
        }

        return clusters;
    }

    /// <summary>Reads the code point at <paramref name="index"/> and moves past it (two chars for a surrogate pair).</summary>
    public static int ReadScalar(string text, ref int index)
    {
        char first = text[index];
        if (!char.IsSurrogate(first))
        {
            index++;
            return first;
        }

        if (char.IsHighSurrogate(first) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            int codePoint = char.ConvertToUtf32(first, text[index + 1]);
            index += 2;
            return codePoint;
        }

        throw new ArgumentException("Text contains an unpaired Unicode surrogate.");
    }

    public static BreakProperty GetBreakProperty(int codePoint)
    {
        // Hangul syllables are computed instead of looked up: they come in blocks of 28 whose
        // first member has no trailing consonant. 0xAC00 leaves remainder 0 and is Lv, 0xAC01
        // leaves 1 and is Lvt.
        if (codePoint is >= HangulSyllableFirst and <= HangulSyllableLast)
            return (codePoint - HangulSyllableFirst) % HangulTrailingCount == 0 ? BreakProperty.Lv : BreakProperty.Lvt;

        return (BreakProperty)Lookup(UnicodeGraphemeTables.GraphemeBreak, codePoint);
    }

    /// <summary>Binary search over (first, last, value) triples; 0 when no range holds the code point.</summary>
    public static int Lookup(ReadOnlySpan<int> table, int codePoint)
    {
        if (table.Length < 3)
            return 0;

        // The search relies on triples sorted by first code point with ranges that do not overlap;
        // both ends of a range are inclusive.
        int low = 0;
        int high = table.Length / 3 - 1;
        while (low <= high)
        {
            int middle = low + (high - low) / 2;
            int entry = middle * 3;
            if (codePoint < table[entry])
                high = middle - 1;
            else if (codePoint > table[entry + 1])
                low = middle + 1;
            else
                return table[entry + 2];
        }

        return 0;
    }

    public static bool IsBreak(
        BreakProperty previous,
        BreakProperty current,
        IndicProperty currentIndic,
        bool currentPictographic,
        int regionalIndicatorRun,
        int indicState,
        bool previousWasEmojiJoiner)
    {
        // Comes before the control rule, which would otherwise split CR LF into two clusters.
        if (previous == BreakProperty.Cr && current == BreakProperty.Lf)
            return false;
        if (IsControl(previous) || IsControl(current))
            return true;

        // Hangul parts join only in the order leading, vowel, trailing, so L V T is one cluster,
        // while T followed by V falls through and breaks.
        switch (previous)
        {
            case BreakProperty.L when current is BreakProperty.L or BreakProperty.V or BreakProperty.Lv or BreakProperty.Lvt:
            case BreakProperty.V or BreakProperty.Lv when current is BreakProperty.V or BreakProperty.T:
            case BreakProperty.T or BreakProperty.Lvt when current is BreakProperty.T:
                return false;
        }

        if (current is BreakProperty.Extend or BreakProperty.Zwj or BreakProperty.SpacingMark || previous == BreakProperty.Prepend)
            return false;
        if (currentIndic == IndicProperty.Consonant && indicState == 2)
            return false;
        if (currentPictographic && previousWasEmojiJoiner)
            return false;
        // The run counts the previous indicator but not the current one. With four in a row it is
        // 1, 2 and 3 at the later three, giving join, break, join: two flags.
        if (previous == BreakProperty.RegionalIndicator && current == BreakProperty.RegionalIndicator && regionalIndicatorRun % 2 == 1)
            return false;

        return true;
    }

    public static bool IsControl(BreakProperty property) =>
        property is BreakProperty.Cr or BreakProperty.Lf or BreakProperty.Control;
}
