namespace Tarvexa.Engine.Text;

/// <summary>Binary searches over the generated code-point tables, flat spans of fixed-size entries.</summary>
internal static class CodePointTable
{
    /// <summary>The value of the (first, last, value) range holding the code point, or <paramref name="missing"/>.</summary>
    public static int RangeValue(ReadOnlySpan<int> triples, int codePoint, int missing)
    {
        var low = 0;
        var high = triples.Length / 3 - 1;
        while (low <= high)
        {
            var middle = low + (high - low) / 2;
            var entry = middle * 3;
            if (codePoint < triples[entry]) high = middle - 1;
            else if (codePoint > triples[entry + 1]) low = middle + 1;
            else return triples[entry + 2];
        }
        return missing;
    }

    /// <summary>The entry whose first number is the code point, or an empty span.</summary>
    public static ReadOnlySpan<int> Entry(ReadOnlySpan<int> table, int entrySize, int codePoint)
    {
        var low = 0;
        var high = table.Length / entrySize - 1;
        while (low <= high)
        {
            var middle = low + (high - low) / 2;
            var key = table[middle * entrySize];
            if (codePoint < key) high = middle - 1;
            else if (codePoint > key) low = middle + 1;
            else return table.Slice(middle * entrySize, entrySize);
        }
        return [];
    }
}
