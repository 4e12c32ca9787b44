/*
 * Turns the value of a colour tag into a Color by reducing names and short hex forms to longer hex
 * text, which Color.TryParseHex then reads; its result tells the caller whether the value was
 * valid.
 */
using System.Globalization;

namespace Tarvexa.Engine.UI;

/// <summary>Colour values of &lt;color=…&gt; tags: "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
internal static class RichTextColors
{
    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "000000", ["blue"] = "0000FF", ["brown"] = "A52A2A", ["cyan"] = "00FFFF", ["aqua"] = "00FFFF",
        ["darkblue"] = "0000A0", ["fuchsia"] = "FF00FF", ["green"] = "008000", ["grey"] = "808080", ["gray"] = "808080",
        ["lightblue"] = "ADD8E6", ["lime"] = "00FF00", ["magenta"] = "FF00FF", ["maroon"] = "800000", ["navy"] = "000080",
        ["olive"] = "808000", ["orange"] = "FFA500", ["purple"] = "800080", ["red"] = "FF0000", ["silver"] = "C0C0C0",
        ["teal"] = "008080", ["white"] = "FFFFFF", ["yellow"] = "FFFF00",
    };

    public static bool TryParse(string value, out Color color)
    {
        // Spaces go first, then quotes of either kind, so a quoted name still matches the table.
        var text = value.Trim().Trim('"', '\'');
        if (Named.TryGetValue(text, out var hex)) return Color.TryParseHex(hex, out color);
        // Doubles each digit, so #F80 becomes #FF8800; text that isn't three hex digits passes on
        // unchanged.
        if (text.Length == 4 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
            text = string.Concat("#", new string(text[1], 2), new string(text[2], 2), new string(text[3], 2));
        return Color.TryParseHex(text, out color);
    }
}
