/*
 * Turns an integer into invariant text, then shifts each ASCII digit by its distance from '0' onto
 * '۰'; -12 becomes -۱۲, its sign untouched.
 */
using System.Globalization;

namespace Tarvexa.Scenes.Shared;

/// <summary>Writes numbers with Persian digits for the stand-in labels.</summary>
public static class PersianNumbers
{
    public static string Format(int value)
    {
        var latin = value.ToString(CultureInfo.InvariantCulture);
        return string.Create(latin.Length, latin, static (span, text) =>
        {
            for (var i = 0; i < text.Length; i++) span[i] = char.IsAsciiDigit(text[i]) ? (char)('۰' + (text[i] - '0')) : text[i];
        });
    }
}
