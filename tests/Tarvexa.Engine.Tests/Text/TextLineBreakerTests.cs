using Tarvexa.Engine.Text;

namespace Tarvexa.Engine.Tests.Text;

public class TextLineBreakerTests
{
    /// <summary>Every glyph one tenth of the font size wide; combining marks take no room.</summary>
    private sealed class MonospaceMetrics : IGlyphMetrics
    {
        public float Advance(int codePoint, float fontSize) => UnicodeText.IsCombiningMark(codePoint) ? 0f : fontSize / 10f;

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    /// <summary>Presentation forms twice as wide as anything else, to see which forms were measured.</summary>
    private sealed class WidePresentationForms : IGlyphMetrics
    {
        public float Advance(int codePoint, float fontSize) => codePoint >= 0xFB50 ? 2f : 1f;

        public float LineHeight(float fontSize) => fontSize;
    }

    private static string Lines(string text, float width) =>
        string.Join(" | ", new TextLineBreaker(new MonospaceMetrics()).Break(text, width, 10f)
            .Select(l => $"{l.Start}-{l.End}"));

    [Theory]
    [InlineData("aaa bbb ccc", 7f, "0-7 | 8-11")]
    [InlineData("aaa bbb ccc", 6f, "0-3 | 4-7 | 8-11")]
    [InlineData("aaa bbb ccc", 100f, "0-11")]
    [InlineData("aaa   ", 100f, "0-3")]                       // trailing spaces are not content
    [InlineData("ab\ncd", 100f, "0-2 | 3-5")]
    [InlineData("ab\n\ncd", 100f, "0-2 | 3-3 | 4-6")]
    [InlineData("ab\r\ncd", 100f, "0-2 | 4-6")]
    [InlineData("ab\n", 100f, "0-2 | 3-3")]
    [InlineData("", 100f, "0-0")]
    [InlineData("aaa\u200Bbbb", 4f, "0-3 | 4-7")]               // zero-width space is a break chance
    [InlineData("abcdefghij", 4f, "0-4 | 4-8 | 8-10")]         // a word longer than the line is cut
    [InlineData("ab abcdefgh", 4f, "0-2 | 3-7 | 7-11")]
    [InlineData("ab", 0f, "0-1 | 1-2")]                         // at least one character a line
    [InlineData("بَبَبَ", 2f, "0-4 | 4-6")]                       // never between a letter and its mark
    [InlineData("این یک متن است", 7f, "0-6 | 7-14")]
    public void Breaks_at_spaces_and_line_feeds(string text, float width, string expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Theory]
    [InlineData("<color=red>aaa</color> bbb", 7f, "0-26")]
    [InlineData("<color=red>aaa</color> bbb", 5f, "0-22 | 23-26")]  // the closing tag stays with its word
    [InlineData("aaa <b>bbb</b>", 5f, "0-3 | 4-14")]               // the opening tag starts the next line
    [InlineData("<b>abcdef</b>", 3f, "0-6 | 6-13")]
    public void Tags_take_no_room(string text, float width, string expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Lines_report_their_width_at_the_font_size()
    {
        var lines = new TextLineBreaker(new MonospaceMetrics()).Break("aa bbb", 100f, 20f);
        Assert.Equal(12f, Assert.Single(lines).Width);
    }

    [Fact]
    public void Words_are_measured_in_their_joined_forms()
    {
        // "سلام" draws as three presentation forms (seen, lam-alef, meem), not four letters.
        var line = Assert.Single(new TextLineBreaker(new WidePresentationForms()).Break("سلام", 100f, 10f));
        Assert.Equal(6f, line.Width);
    }
}
