using System.Globalization;

namespace Tarvexa.Engine.Text;

/// <summary>The bidirectional type of a code point, by the ranges that matter for Persian and Latin text.</summary>
internal static class BidiClassifier
{
    public static BidiClass Of(int cp)
    {
        var fixedClass = FixedClass(cp);
        if (fixedClass is { } known) return known;

        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return BidiClass.NSM;
        // Private-use characters stand in for words or icons of the surrounding text and follow it.
        if (category == UnicodeCategory.PrivateUse) return BidiClass.ON;
        if (IsArabicScript(cp)) return BidiClass.AL;
        if (IsHebrewLike(cp)) return BidiClass.R;
        return category switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.LetterNumber or UnicodeCategory.DecimalDigitNumber => BidiClass.L,
            _ => BidiClass.ON,
        };
    }

    private static BidiClass? FixedClass(int cp) => cp switch
    {
        '\n' or '\r' or 0x1C or 0x1D or 0x1E or 0x85 or 0x2029 => BidiClass.B,
        '\t' or 0x0B or 0x1F => BidiClass.S,
        ' ' or 0x0C or 0x1680 or (>= 0x2000 and <= 0x200A) or 0x2028 or 0x205F or 0x3000 => BidiClass.WS,
        0x200E => BidiClass.L,
        0x200F => BidiClass.R,
        0x061C => BidiClass.AL,
        < 0x20 or (>= 0x7F and <= 0x9F) or 0xAD or (>= 0x200B and <= 0x200D) or (>= 0x202A and <= 0x202E)
            or (>= 0x2060 and <= 0x2069) or 0xFEFF => BidiClass.BN,
        (>= '0' and <= '9') or 0xB2 or 0xB3 or 0xB9 or (>= 0x06F0 and <= 0x06F9) or 0x2070
            or (>= 0x2074 and <= 0x2079) or (>= 0x2080 and <= 0x2089) or (>= 0xFF10 and <= 0xFF19) => BidiClass.EN,
        (>= 0x0600 and <= 0x0605) or (>= 0x0660 and <= 0x0669) or 0x066B or 0x066C or 0x06DD or 0x08E2 => BidiClass.AN,
        '+' or '-' or 0x207A or 0x207B or 0x208A or 0x208B or 0x2212 or 0xFE62 or 0xFE63 or 0xFF0B or 0xFF0D
            => BidiClass.ES,
        '#' or '$' or '%' or (>= 0xA2 and <= 0xA5) or 0xB0 or 0xB1 or 0x0609 or 0x060A or 0x066A
            or (>= 0x2030 and <= 0x2034) or (>= 0x20A0 and <= 0x20CF) or 0x2213 or 0xFE5F or 0xFE69 or 0xFE6A
            or (>= 0xFF03 and <= 0xFF05) => BidiClass.ET,
        ',' or '.' or '/' or ':' or 0xA0 or 0x060C or 0x202F or 0x2044 or 0xFE50 or 0xFE52 or 0xFE55
            or 0xFF0C or 0xFF0E or 0xFF0F or 0xFF1A => BidiClass.CS,
        _ => null,
    };

    private static bool IsArabicScript(int cp) =>
        cp is (>= 0x0600 and <= 0x07BF) or (>= 0x0860 and <= 0x08FF) or (>= 0xFB50 and <= 0xFDFF)
            or (>= 0xFE70 and <= 0xFEFE);

    private static bool IsHebrewLike(int cp) =>
        cp is (>= 0x0590 and <= 0x05FF) or (>= 0x07C0 and <= 0x085F) or (>= 0xFB1D and <= 0xFB4F);
}
