/*
 * Turns raw profile input into one canonical value or throws with a message ready for the screen,
 * and keeps no state between calls. A username is trimmed, checked for control characters and
 * broken surrogate pairs, then measured twice: in grapheme clusters through UnicodeGraphemeCounter
 * and in code points. Mobile numbers and ages are walked rune by rune, folding decimal digits of
 * other scripts to ASCII through AsciiDigit. Username, avatar and mobile errors carry the
 * parameter name on a second line through ParameterLineExceptions, while age errors hold the
 * message alone.
 */
using System.Globalization;
using System.Text;

namespace Tarvexa.Online;

/// <summary>Checks and normalises what a player or an administrator types into a profile.</summary>
public static class PlayerProfileValidation
{
    private const int MinimumUsernameLength = 2;
    private const int MaximumUsernameLength = 24;
    private const int MaximumUsernameCodePoints = 256;
    private const int MinimumAvatarId = 0;
    private const int MaximumAvatarId = 15;
    private const int MinimumAge = 1;
    private const int MaximumAge = 100;
    private const int MobileLength = 11;
    private const string MobilePrefix = "09";

    private const string InvalidCharacterMessage = "نام شامل نویسه نامعتبر است.";
    private const string UsernameLengthMessage = "نام باید بین ۲ تا ۲۴ نویسه باشد.";
    private const string TooManyMarksMessage = "نام شامل تعداد زیادی نویسه ترکیبی است.";
    private const string InvalidAvatarMessage = "آواتار انتخابشده معتبر نیست.";
    private const string MobileDigitsMessage = "شماره موبایل فقط باید شامل رقم باشد.";
    private const string MobileFormatMessage = "شماره موبایل باید ۱۱ رقم و با ۰۹ شروع شود.";
    private const string AgeMessage = "سن باید عددی بین ۱ تا ۱۰۰ باشد.";

    public static string NormalizeUsername(string? value)
    {
        string name = (value ?? "").Trim();

        // Has to run before the cluster count, because ReadScalar throws its own untranslated
        // error on an unpaired surrogate.
        if (!HasOnlyValidCharacters(name))
            throw ParameterLineExceptions.Invalid(InvalidCharacterMessage, nameof(value));

        int clusters = UnicodeGraphemeCounter.Count(name);
        if (clusters is < MinimumUsernameLength or > MaximumUsernameLength)
            throw ParameterLineExceptions.Invalid(UsernameLengthMessage, nameof(value));

        // One cluster can carry many combining marks, so the cluster limit does not bound the
        // length: "a" plus "b" with 300 marks is 2 clusters but 302 code points, and is refused
        // here.
        if (CountCodePoints(name) > MaximumUsernameCodePoints)
            throw ParameterLineExceptions.Invalid(TooManyMarksMessage, nameof(value));

        return name;
    }

    public static int ValidateAvatarId(int avatarId)
    {
        if (avatarId is < MinimumAvatarId or > MaximumAvatarId)
            throw ParameterLineExceptions.OutOfRange(InvalidAvatarMessage, nameof(avatarId));

        return avatarId;
    }

    /// <summary>"" for no number, else the 11 ASCII digits of a number starting with 09.</summary>
    public static string NormalizeMobile(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
            return "";

        var digits = new StringBuilder(value.Length);
        foreach (Rune rune in value.Trim().EnumerateRunes())
        {
            // Separators are dropped wherever they stand, so "(0912) 345-6789" becomes
            // "09123456789". A plus sign is not among them and fails the digit check.
            if (rune.Value is ' ' or '(' or ')' or '-')
                continue;
            if (!Rune.IsDigit(rune))
                throw ParameterLineExceptions.Invalid(MobileDigitsMessage, nameof(value));
            digits.Append(AsciiDigit(rune));
        }

        string number = digits.ToString();
        // Text made up of separators alone, such as "()", arrives here as an empty number and is
        // refused; only blank input counts as no number.
        if (number.Length != MobileLength || !number.StartsWith(MobilePrefix, StringComparison.Ordinal))
            throw ParameterLineExceptions.Invalid(MobileFormatMessage, nameof(value));

        return number;
    }

    /// <summary>No age for a blank text, else a whole number from 1 to 100 written in digits of any script.</summary>
    public static int? ParseAge(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;

        var digits = new StringBuilder(text.Length);
        foreach (Rune rune in text.Trim().EnumerateRunes())
        {
            if (!Rune.IsDigit(rune))
                throw new ArgumentException(AgeMessage);
            digits.Append(AsciiDigit(rune));
        }

        // The digit count is not limited beforehand: a number too large for int makes TryParse
        // return false and gets the same message as 0 or 101. Leading zeros pass, so "007" gives
        // 7.
        if (!int.TryParse(digits.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out int age)
            || age is < MinimumAge or > MaximumAge)
            throw new ArgumentException(AgeMessage);

        return age;
    }

    private static bool HasOnlyValidCharacters(string name)
    {
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsControl(c))
                return false;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= name.Length || !char.IsLowSurrogate(name[i + 1]))
                    return false;
                // Steps over the low half of the pair, which the next pass would otherwise reject
                // as a stray surrogate.
                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }

        return true;
    }

    private static int CountCodePoints(string text)
    {
        int count = 0;
        foreach (Rune _ in text.EnumerateRunes())
            count++;
        return count;
    }

    /// <summary>
    /// Needs a rune that passed Rune.IsDigit, whose numeric value is 0 to 9; the Persian digit five
    /// gives '0' + 5, which is '5'.
    /// </summary>
    private static char AsciiDigit(Rune digit) => (char)('0' + (int)Rune.GetNumericValue(digit));
}
