namespace Tarvexa.Engine.Text;

/// <summary>Paired brackets: which characters open and close a pair, and each one's partner.</summary>
internal static class BidiBrackets
{
    public const int Opening = 1;
    public const int Closing = 2;

    /// <summary>Opening, Closing or 0, and the partner bracket (the code point itself for none).</summary>
    public static (int Kind, int Pair) Of(int codePoint)
    {
        var entry = CodePointTable.Entry(BidiTables.Brackets, 3, codePoint);
        return entry.IsEmpty ? (0, codePoint) : (entry[2], entry[1]);
    }

    /// <summary>The bracket as compared when pairing: the angle brackets U+2329 and U+232A are the same as U+3008 and U+3009.</summary>
    public static int Canonical(int codePoint) => codePoint switch
    {
        0x2329 => 0x3008,
        0x232A => 0x3009,
        _ => codePoint,
    };
}
