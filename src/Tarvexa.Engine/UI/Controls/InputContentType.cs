/*
 * Filters text as it is typed: Validate switches on the content type and tests one character
 * against its neighbours and what the text already holds, and ValidateName may also change its
 * case. Only the single insertion is judged, so accepted text can still be incomplete, such as a
 * lone '-' in a number.
 */
namespace Tarvexa.Engine.UI;

public enum InputContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin }

public enum KeyboardType { Default, NumberPad, EmailAddress, PhonePad }

/// <summary>Which typed characters each content type accepts, at a position of the current text.</summary>
public static class InputValidation
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";

    /// <summary>The character to insert, or '\0' to refuse it.</summary>
    public static char Validate(InputContentType type, string text, int position, char c)
    {
        switch (type)
        {
            case InputContentType.IntegerNumber:
                // Refuses a digit in front of a leading minus: 5 typed at the start of "-3" would
                // give "5-3".
                if (c is >= '0' and <= '9') return position == 0 && text.StartsWith('-') ? '\0' : c;
                return c == '-' && position == 0 && !text.Contains('-') ? c : '\0';
            case InputContentType.DecimalNumber:
                if (c is >= '0' and <= '9') return position == 0 && text.StartsWith('-') ? '\0' : c;
                if (c == '-') return position == 0 && !text.Contains('-') ? c : '\0';
                // One separator in all, of either kind: "1.5" takes no further point or comma.
                return c is '.' or ',' && !text.Contains('.') && !text.Contains(',') ? c : '\0';
            case InputContentType.Pin:
                return c is >= '0' and <= '9' ? c : '\0';
            case InputContentType.Alphanumeric:
                return IsAsciiLetterOrDigit(c) ? c : '\0';
            case InputContentType.Name:
                return ValidateName(text, position, c);
            case InputContentType.EmailAddress:
                if (IsAsciiLetterOrDigit(c) || EmailSpecials.Contains(c)) return c;
                if (c == '@') return text.Contains('@') ? '\0' : c;
                if (c == '.')
                {
                    var before = position > 0 ? text[position - 1] : '\0';
                    var after = position < text.Length ? text[position] : '\0';
                    // In "a.b" a second point is refused at positions 1 and 2, as either would
                    // make "..".
                    return before != '.' && after != '.' ? c : '\0';
                }
                return '\0';
            default:
                return char.IsControl(c) ? '\0' : c;
        }
    }

    // Letters, single spaces and apostrophes; a Latin letter that starts a word becomes upper case.
    private static char ValidateName(string text, int position, char c)
    {
        var before = position > 0 ? text[position - 1] : ' ';
        var after = position < text.Length ? text[position] : '\n';
        if (char.IsLetter(c))
        {
            // Typing "o'neil" gives "O'Neil"; letters inside a word keep the case they were typed
            // in.
            if (before is ' ' or '\'' || position == 0) return char.ToUpperInvariant(c);
            return c;
        }
        if (c == ' ') return position > 0 && before != ' ' && after != ' ' ? c : '\0';
        // The whole text holds at most one apostrophe typed this way, and it must follow something
        // other than a space.
        if (c == '\'') return before is not (' ' or '\'') && after != '\'' && !text.Contains('\'') ? c : '\0';
        return '\0';
    }

    private static bool IsAsciiLetterOrDigit(char c) => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9';

    public static bool IsMasked(InputContentType type) => type is InputContentType.Password or InputContentType.Pin;
}
