/*
 * Compares RightToLeftLine with recorded FriBidi results, one test case per data row. Lines reads
 * the rows, and each test turns the escaped text into a string, resolves its levels and reorders
 * it. Levels come per code point but the draw order comes per UTF-16 unit, so CodePointOrder
 * converts the order before it is compared.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tarvexa.Engine.Text;

namespace Tarvexa.Engine.Tests.Text.Bidi;

/// <summary>Every line of FriBidiLines.tsv is ordered exactly as GNU FriBidi orders it (levels and draw order).</summary>
public partial class FriBidiAgreementTests
{
    public static TheoryData<string, string, string> Lines()
    {
        var data = new TheoryData<string, string, string>();
        var path = Path.Combine(AppContext.BaseDirectory, "Text", "Bidi", "FriBidiLines.tsv");
        foreach (var row in File.ReadAllLines(path, Encoding.UTF8))
        {
            if (row.Length == 0 || row.StartsWith('#')) continue;
            var columns = row.Split('\t');
            data.Add(columns[0], columns[1], columns[2]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void Line_is_ordered_as_FriBidi_orders_it(string escaped, string fribidiOrder, string fribidiLevels)
    {
        var line = Escape().Replace(escaped, m => char.ConvertFromUtf32(int.Parse(m.Groups[1].Value, NumberStyles.HexNumber)));
        var codePoints = line.EnumerateRunes().Select(r => r.Value).ToArray();

        var levels = RightToLeftLine.ResolveCodePointLevels(codePoints);
        var (order, _) = RightToLeftLine.Reorder(line);

        Assert.Equal(fribidiLevels, string.Join(' ', levels));
        Assert.Equal(fribidiOrder, string.Join(' ', CodePointOrder(line, order)));
    }

    // The draw order of UTF-16 units as code point indices (a surrogate pair is one index).
    private static IEnumerable<int> CodePointOrder(string line, int[] unitOrder)
    {
        // For an 'a', a surrogate pair and a 'b' this map becomes 0, 1, 1, 2.
        var codePointOf = new int[line.Length];
        for (int unit = 0, index = 0; unit < line.Length; index++)
        {
            var length = Rune.GetRuneAt(line, unit).Utf16SequenceLength;
            Array.Fill(codePointOf, index, unit, length);
            unit += length;
        }
        // Skipping low surrogates counts each pair once: with the map 0, 1, 1, 2 the unit order 3,
        // 1, 2, 0 gives 2, 1, 0.
        return unitOrder.Where(u => !char.IsLowSurrogate(line[u])).Select(u => codePointOf[u]);
    }

    [GeneratedRegex(@"\\u\{([0-9A-Fa-f]{1,6})\}")]
    private static partial Regex Escape();
}
