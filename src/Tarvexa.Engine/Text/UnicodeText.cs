using System.Globalization;
using System.Text;

namespace Tarvexa.Engine.Text;

/// <summary>Character data the game's text handling needs beyond what <see cref="char"/> offers.</summary>
public static class UnicodeText
{
    /// <summary>The value of a decimal digit of any script (ASCII, Persian, Arabic-Indic, ...), or -1.</summary>
    public static int DecimalDigitValue(int codePoint) =>
        Rune.IsValid(codePoint) ? CharUnicodeInfo.GetDecimalDigitValue(char.ConvertFromUtf32(codePoint), 0) : -1;

    /// <summary>Whether the code point is a combining mark that sits on the character before it.</summary>
    public static bool IsCombiningMark(int codePoint)
    {
        if (!Rune.IsValid(codePoint)) return false;
        var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Whether the code point is a directional mark, embedding, override or isolate: it steers
    /// the order of the text around it and is never drawn.</summary>
    public static bool IsBidiControl(int codePoint) =>
        codePoint is 0x061C or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069);

    /// <summary>Whether the code point takes no room on a line and shows nothing: formatting characters (zero-width
    /// space, joiners, the directional controls, ...) other than the visible number signs, and variation selectors.</summary>
    public static bool IsZeroWidth(int codePoint) =>
        codePoint is (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF)
        || (Rune.IsValid(codePoint) && CharUnicodeInfo.GetUnicodeCategory(codePoint) == UnicodeCategory.Format
            && !IsPrependedConcatenationMark(codePoint));

    // Signs such as the Arabic number sign, drawn in front of the digits they span.
    private static bool IsPrependedConcatenationMark(int codePoint) =>
        codePoint is (>= 0x0600 and <= 0x0605) or 0x06DD or 0x070F or 0x0890 or 0x0891 or 0x08E2 or 0x110BD or 0x110CD;

    /// <summary>The index of the first surrogate that is not part of a valid pair, or -1.</summary>
    public static int IndexOfUnpairedSurrogate(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return i;
        }
        return -1;
    }
}
