using System.Globalization;

namespace Tarvexa.Engine.Text;

/// <summary>The bidirectional type of a code point, from the Unicode character data.</summary>
internal static class BidiClassifier
{
    public static BidiClass Of(int cp)
    {
        // Private-use characters stand in for words or icons of the surrounding text and follow it.
        if (CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.PrivateUse) return BidiClass.ON;
        return (BidiClass)CodePointTable.RangeValue(BidiTables.Classes, cp, (int)BidiClass.L);
    }
}
