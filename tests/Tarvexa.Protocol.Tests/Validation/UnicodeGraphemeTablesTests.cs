/*
 * Checks the shape of the Unicode range tables, stored as flat triples of first code point, last
 * code point and value. A range search depends on this order, and a misplaced triple would give
 * wrong properties without an error.
 */
using Tarvexa.Online;

namespace Tarvexa.Protocol.Tests.Validation;

public class UnicodeGraphemeTablesTests
{
    public static TheoryData<string, int, int> Tables => new()
    {
        { nameof(UnicodeGraphemeTables.GraphemeBreak), 573, 13 },
        { nameof(UnicodeGraphemeTables.ExtendedPictographic), 78, 1 },
        { nameof(UnicodeGraphemeTables.IndicConjunctBreak), 201, 3 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Tables_are_sorted_disjoint_triples(string name, int triples, int maximumValue)
    {
        // A span cannot be a theory argument, so the rows carry names. An unknown name falls to
        // the last arm, so a further table needs its own arm.
        ReadOnlySpan<int> table = name switch
        {
            nameof(UnicodeGraphemeTables.GraphemeBreak) => UnicodeGraphemeTables.GraphemeBreak,
            nameof(UnicodeGraphemeTables.ExtendedPictographic) => UnicodeGraphemeTables.ExtendedPictographic,
            _ => UnicodeGraphemeTables.IndicConjunctBreak,
        };

        Assert.Equal(triples * 3, table.Length);
        // Starts below zero so that a range beginning at code point 0 would pass.
        int previousLast = -1;
        for (int i = 0; i < table.Length; i += 3)
        {
            // Ranges may touch but not share a code point.
            Assert.True(table[i] > previousLast, $"{name}: range {i / 3} overlaps or is out of order");
            Assert.True(table[i + 1] >= table[i] && table[i + 1] <= 0x10FFFF, $"{name}: range {i / 3} is malformed");
            Assert.InRange(table[i + 2], 1, maximumValue);
            previousLast = table[i + 1];
        }
    }
}
