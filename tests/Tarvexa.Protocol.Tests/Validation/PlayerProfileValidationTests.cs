/*
 * Checks how player input is cleaned and refused: names, avatar ids, mobile numbers and ages.
 * Accepted input is compared with its normalized form, and refused input with the exact Persian
 * message. Failures for names, avatars and mobiles go through AssertNamedError, which also checks
 * the parameter name; age errors carry no parameter name and are checked on their own.
 */
using Tarvexa.Online;

namespace Tarvexa.Protocol.Tests.Validation;

public class PlayerProfileValidationTests
{
    private const string InvalidCharacter = "نام شامل نویسه نامعتبر است.";
    private const string UsernameLength = "نام باید بین ۲ تا ۲۴ نویسه باشد.";
    private const string TooManyMarks = "نام شامل تعداد زیادی نویسه ترکیبی است.";
    private const string InvalidAvatar = "آواتار انتخابشده معتبر نیست.";
    private const string MobileDigits = "شماره موبایل فقط باید شامل رقم باشد.";
    private const string MobileFormat = "شماره موبایل باید ۱۱ رقم و با ۰۹ شروع شود.";
    private const string InvalidAge = "سن باید عددی بین ۱ تا ۱۰۰ باشد.";

    /// <summary>
    /// A combining vowel mark: it adds a code point to a name but no visible letter, which lets the
    /// tests move the two name limits independently.
    /// </summary>
    private static readonly string Fatha = "\u064E";

    /// <summary>
    /// Outer whitespace is trimmed, including the no-break space and tab, while inner spaces and
    /// zero-width joiners stay. The family and flag row is two visible characters, just enough for
    /// the minimum length.
    /// </summary>
    [Theory]
    [InlineData("  ab  ", "ab")]
    [InlineData("\u00A0علی\t", "علی")]
    [InlineData("رزمنده 42", "رزمنده 42")]
    [InlineData("👨\u200D👩\u200D👧\u200D👦🇮🇷", "👨\u200D👩\u200D👧\u200D👦🇮🇷")]
    [InlineData("می\u200Cروم", "می\u200Cروم")]
    public void Normalizes_usernames(string input, string expected)
    {
        Assert.Equal(expected, PlayerProfileValidation.NormalizeUsername(input));
    }

    [Fact]
    public void Name_of_24_letters_passes_and_25_fails()
    {
        string name24 = Repeat("ب", 24);
        Assert.Equal(name24, PlayerProfileValidation.NormalizeUsername(name24));
        AssertNamedError(UsernameLength, "value", () => PlayerProfileValidation.NormalizeUsername(name24 + "پ"));
    }

    /// <summary>
    /// The rows also fix which rule wins. One letter with 300 marks is 301 code points but one
    /// visible character, so the length error comes first; two letters with 200 marks each pass the
    /// length rule and fail on 402 code points. A tab is trimmed at the edges but refused inside.
    /// </summary>
    public static TheoryData<string, string?, string> InvalidUsernames => new()
    {
        { "single letter", "ب", UsernameLength },
        { "empty", "", UsernameLength },
        { "blank", "   ", UsernameLength },
        { "null", null, UsernameLength },
        { "one letter with 300 marks", "ب" + Repeat(Fatha, 300), UsernameLength },
        { "two letters with 200 marks each", "ب" + Repeat(Fatha, 200) + "پ" + Repeat(Fatha, 200), TooManyMarks },
        { "tab inside", "ab\tcd", InvalidCharacter },
        { "nul inside", "ab\0cd", InvalidCharacter },
        { "lone high surrogate", "ab\uD83Dcd", InvalidCharacter },
        { "lone low surrogate", "ab\uDC4Dcd", InvalidCharacter },
        { "high surrogate at the end", "abcd\uD83D", InvalidCharacter },
    };

    // Lone surrogates are built in code, not taken from attributes.
    [Fact]
    public void Rejects_invalid_usernames()
    {
        foreach (var row in InvalidUsernames)
        {
            // The null row passes through this cast unchanged and must end in the length error,
            // not a null exception. The label in row[0] is not read.
            string input = (string)row[1]!;
            string message = (string)row[2];
            AssertNamedError(message, "value", () => PlayerProfileValidation.NormalizeUsername(input));
        }
    }

    [Fact]
    public void Name_of_256_code_points_passes_and_257_fails()
    {
        // 1 + 127 + 1 + 127 = 256 code points in two visible characters. One more mark makes 257
        // and leaves the visible length at two, so only the code point limit can refuse it.
        string name256 = "ب" + Repeat(Fatha, 127) + "پ" + Repeat(Fatha, 127);
        Assert.Equal(name256, PlayerProfileValidation.NormalizeUsername(name256));
        AssertNamedError(TooManyMarks, "value", () => PlayerProfileValidation.NormalizeUsername(name256 + Fatha));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    public void Accepts_avatar_ids(int id)
    {
        Assert.Equal(id, PlayerProfileValidation.ValidateAvatarId(id));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(16)]
    public void Rejects_avatar_ids_out_of_range(int id)
    {
        var error = AssertNamedError(InvalidAvatar, "avatarId", () => PlayerProfileValidation.ValidateAvatarId(id));
        // AssertNamedError accepts any ArgumentException, so the more specific type is checked
        // here.
        Assert.IsAssignableFrom<ArgumentOutOfRangeException>(error);
    }

    /// <summary>
    /// Persian, Arabic and mathematical digits become ASCII; spaces, hyphens and parentheses are
    /// dropped. The mathematical digits are surrogate pairs, so conversion has to work on code
    /// points rather than chars. Blank or null input means no number and gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("۰۹۱۲ ۳۴۵-۶۷۸۹", "09123456789")]
    [InlineData("٠٩١٢٣٤٥٦٧٨٩", "09123456789")]
    [InlineData(" (0912) 345-6789 ", "09123456789")]
    [InlineData("𝟎𝟗𝟏𝟐𝟑𝟒𝟓𝟔𝟕𝟖𝟗", "09123456789")]
    [InlineData("   ", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Normalizes_mobile_numbers(string? input, string expected)
    {
        Assert.Equal(expected, PlayerProfileValidation.NormalizeMobile(input));
    }

    /// <summary>
    /// Foreign characters are reported before length or prefix. "()--" holds only separators and
    /// ends with no digits, yet it is a format error, unlike blank input, which is accepted.
    /// </summary>
    [Theory]
    [InlineData("+989123456789", MobileDigits)]
    [InlineData("0912345678a", MobileDigits)]
    [InlineData("0912.345.6789", MobileDigits)]
    [InlineData("0912345678", MobileFormat)]
    [InlineData("091234567890", MobileFormat)]
    [InlineData("08123456789", MobileFormat)]
    [InlineData("()--", MobileFormat)]
    public void Rejects_invalid_mobile_numbers(string input, string message)
    {
        AssertNamedError(message, "value", () => PlayerProfileValidation.NormalizeMobile(input));
    }

    /// <summary>
    /// Blank or null means no age and gives null, not zero. Leading zeros are allowed, so "007" is
    /// 7.
    /// </summary>
    [Theory]
    [InlineData("۲۵", 25)]
    [InlineData(" 30 ", 30)]
    [InlineData("١٠٠", 100)]
    [InlineData("1", 1)]
    [InlineData("007", 7)]
    [InlineData("", null)]
    [InlineData("  ", null)]
    [InlineData(null, null)]
    public void Parses_ages(string? input, int? expected)
    {
        Assert.Equal(expected, PlayerProfileValidation.ParseAge(input));
    }

    /// <summary>
    /// Signs are refused even where the number would fit, as in "+5". The last row is too large for
    /// an int and must give the same message instead of an overflow exception.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("101")]
    [InlineData("-5")]
    [InlineData("+5")]
    [InlineData("2 5")]
    [InlineData("بیست")]
    [InlineData("99999999999")]
    public void Rejects_invalid_ages(string input)
    {
        // Throws accepts exactly ArgumentException, not a subclass. With no parameter name the
        // message is the bare text, so it can be compared whole.
        var error = Assert.Throws<ArgumentException>(() => PlayerProfileValidation.ParseAge(input));
        Assert.Equal(InvalidAge, error.Message);
        Assert.Null(error.ParamName);
    }

    // The first line is what a player sees; the parameter name stays on the second.
    private static ArgumentException AssertNamedError(string message, string parameter, Func<object?> call)
    {
        var error = Assert.ThrowsAny<ArgumentException>(call);
        Assert.Equal(parameter, error.ParamName);
        string[] lines = error.Message.Split(Environment.NewLine);
        // Exactly two lines, split at the platform's newline: a message without a line break
        // fails, and so does one with a further line, such as an appended actual value.
        Assert.Equal(2, lines.Length);
        Assert.Equal(message, lines[0]);
        Assert.Contains(parameter, lines[1]);
        return error;
    }

    private static string Repeat(string text, int count) => string.Concat(Enumerable.Repeat(text, count));
}
