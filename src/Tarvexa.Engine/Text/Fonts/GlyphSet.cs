namespace Tarvexa.Engine.Text;

/// <summary>The code points to load into a bitmap font so that shaped Persian and Latin text draws.</summary>
public static class GlyphSet
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // Basic Latin
        (0x00A0, 0x00FF), // Latin-1 (« » included)
        (0x0600, 0x06FF), // Arabic, with Persian letters and digits and the Arabic separators
        (0x2000, 0x206F), // general punctuation: ZWNJ, ZWJ, dashes, ellipsis
        (0xFB50, 0xFDFF), // Arabic Presentation Forms-A (Persian letter forms)
        (0xFE70, 0xFEFF), // Arabic Presentation Forms-B
    ];

    /// <summary>A new array of the code points, ascending.</summary>
    public static int[] PersianCodePoints()
    {
        var codePoints = new List<int>(1500);
        foreach (var (first, last) in Ranges)
            for (var cp = first; cp <= last; cp++) codePoints.Add(cp);
        return codePoints.ToArray();
    }
}
