using System.Globalization;

namespace Tarvexa.Online;

/// <summary>A text-field filter that takes digits of any script as their ASCII digit and refuses everything else.</summary>
public static class DecimalDigitFilter
{
    public static char ToAsciiDigit(string text, int position, char typed) =>
        char.IsDigit(typed) ? (char)('0' + CharUnicodeInfo.GetDecimalDigitValue(typed)) : '\0';
}
