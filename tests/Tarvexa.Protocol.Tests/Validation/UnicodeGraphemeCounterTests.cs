/*
 * Checks the counter that measures text in extended grapheme clusters, the units a reader sees as
 * single characters. Most tests go through Count; the last ones call its parts directly:
 * ReadScalar, which decodes one code point and moves an index, GetBreakProperty, which classifies
 * it, and Lookup, which searches a flat range table. Expected counts are literals, apart from one
 * theory that compares with the runtime's own segmentation.
 */
using System.Globalization;
using Tarvexa.Online;

namespace Tarvexa.Protocol.Tests.Validation;

public class UnicodeGraphemeCounterTests
{
    /// <summary>
    /// Each row aims at one joining or breaking rule. Flags pair up from the left, so three
    /// regional indicators give one flag and one leftover: 2. In the Persian row the zero-width
    /// non-joiner attaches to the letter before it, so eight code points count as 7.
    /// </summary>
    public static TheoryData<string, string, int> Cases => new()
    {
        { "empty", "", 0 },
        { "latin", "abc", 3 },
        { "crlf is one", "a\r\nb", 3 },
        { "lf cr is two", "\n\r", 2 },
        { "tab breaks", "a\tb", 3 },
        { "persian with zwnj", "می\u200Cخواهم", 7 },
        { "persian with marks", "مُحَمَّد", 4 },
        { "arabic number sign prepends", "\u0600\u0661\u0662", 2 },
        { "family zwj sequence", "👨\u200D👩\u200D👧\u200D👦", 1 },
        { "skin tone modifier", "👍🏽", 1 },
        { "keycap", "1\uFE0F\u20E3", 1 },
        { "zwj after a letter does not join", "a\u200D👍", 2 },
        { "two flags", "🇮🇷🇩🇪", 2 },
        { "odd regional indicators", "🇮🇷🇩", 2 },
        { "hangul lv + trailing jamo", "\uAC00\u11A8", 1 },
        { "hangul lvt + trailing jamo", "\uD55C\u11A8", 1 },
        { "hangul lv + mark", "\uAC00\u0301", 1 },
        { "hangul jamo l v t", "\u1100\u1161\u11A8", 1 },
        { "hangul lvt then vowel jamo breaks", "\uD55C\u1161", 2 },
        { "devanagari conjunct", "क्षि", 1 },
        { "devanagari word", "नमस्ते", 3 },
        { "conjunct through extend", "क\u093C\u094Dष", 1 },
        { "virama without consonant before", "\u094Dक", 2 },
        { "bengali letters without linker", "কখ", 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Counts_extended_grapheme_clusters(string name, string text, int expected)
    {
        // The row's name is the failure message, because the texts themselves are hard to tell
        // apart in test output.
        Assert.True(expected == UnicodeGraphemeCounter.Count(text), name);
    }

    // Cases where the 15.1 rules and the runtime's segmentation agree (no Indic conjuncts).
    [Theory]
    [InlineData("سلام دنیا")]
    [InlineData("می\u200Cروم مُحَمَّد")]
    [InlineData("👩\u200D❤\uFE0F\u200D💋\u200D👨🇮🇷x")]
    [InlineData("한국어\u11A8\r\n\u1100\u1161")]
    [InlineData("e\u0301\u0302 \u0600\u0661")]
    public void Agrees_with_the_runtime_outside_indic_conjuncts(string text)
    {
        // The expected count comes from the runtime when the test runs, so a runtime with
        // different segmentation rules can fail a row while the counter is unchanged.
        Assert.Equal(new StringInfo(text).LengthInTextElements, UnicodeGraphemeCounter.Count(text));
    }

    // Lone surrogates do not survive attribute metadata, so these cases are built in code.
    [Fact]
    public void Rejects_unpaired_surrogates()
    {
        // A high surrogate at the end, a low one with nothing before it, and a high one followed
        // by a valid pair. In the last, the second and third units belong together and only the
        // first is unpaired.
        foreach (string text in new[] { "a\uD800", "\uDC00a", "\uD800\uD800\uDC00" })
        {
            var error = Assert.Throws<ArgumentException>(() => UnicodeGraphemeCounter.Count(text));
            Assert.Equal("Text contains an unpaired Unicode surrogate.", error.Message);
        }
    }

    [Fact]
    public void Rejects_null()
    {
        Assert.Throws<ArgumentNullException>(() => UnicodeGraphemeCounter.Count(null!));
    }

    [Fact]
    public void Reads_a_surrogate_pair_as_one_scalar()
    {
        // The pair takes up indexes 1 and 2, so reading moves the index to 3, the position of "b".
        int index = 1;
        Assert.Equal(0x1F44D, UnicodeGraphemeCounter.ReadScalar("a👍b", ref index));
        Assert.Equal(3, index);
    }

    /// <summary>
    /// Precomposed Hangul syllables come in blocks of 28: the first of each block has no final
    /// consonant (Lv) and the other 27 have one (Lvt). 0xAC00 + 28 is 0xAC1C, hence Lv again.
    /// </summary>
    [Theory]
    [InlineData(0xAC00, UnicodeGraphemeCounter.BreakProperty.Lv)]
    [InlineData(0xAC01, UnicodeGraphemeCounter.BreakProperty.Lvt)]
    [InlineData(0xAC1C, UnicodeGraphemeCounter.BreakProperty.Lv)]
    [InlineData(0xD7A3, UnicodeGraphemeCounter.BreakProperty.Lvt)]
    [InlineData(0x000D, UnicodeGraphemeCounter.BreakProperty.Cr)]
    [InlineData(0x200C, UnicodeGraphemeCounter.BreakProperty.Extend)]
    [InlineData(0x200D, UnicodeGraphemeCounter.BreakProperty.Zwj)]
    [InlineData(0x1F1E6, UnicodeGraphemeCounter.BreakProperty.RegionalIndicator)]
    [InlineData(0x0903, UnicodeGraphemeCounter.BreakProperty.SpacingMark)]
    [InlineData(0x0041, UnicodeGraphemeCounter.BreakProperty.Other)]
    [InlineData(0x10FFFF, UnicodeGraphemeCounter.BreakProperty.Other)]
    public void Finds_break_properties(int codePoint, UnicodeGraphemeCounter.BreakProperty expected)
    {
        Assert.Equal(expected, UnicodeGraphemeCounter.GetBreakProperty(codePoint));
    }

    [Fact]
    public void Lookup_of_a_table_without_a_whole_triple_is_zero()
    {
        // Two numbers are not a whole first, last, value triple, so nothing is read and the result
        // is 0. With the third number, the range 5 to 5 includes both ends and yields 7.
        Assert.Equal(0, UnicodeGraphemeCounter.Lookup([5, 5], 5));
        Assert.Equal(7, UnicodeGraphemeCounter.Lookup([5, 5, 7], 5));
    }
}
