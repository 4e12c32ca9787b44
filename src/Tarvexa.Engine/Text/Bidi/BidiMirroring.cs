namespace Tarvexa.Engine.Text;

/// <summary>Characters drawn as their mirror image inside right-to-left text.</summary>
internal static class BidiMirroring
{
    public static int Mirror(int codePoint)
    {
        var entry = CodePointTable.Entry(BidiTables.Mirrors, 2, codePoint);
        return entry.IsEmpty ? codePoint : entry[1];
    }
}
