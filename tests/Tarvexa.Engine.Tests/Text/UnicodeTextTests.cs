using Tarvexa.Engine.Text;

namespace Tarvexa.Engine.Tests.Text;

public class UnicodeTextTests
{
    [Theory]
    [InlineData('7', 7)]
    [InlineData('۷', 7)]     // Persian
    [InlineData('٣', 3)]     // Arabic-Indic
    [InlineData('a', -1)]
    [InlineData(0xD800, -1)] // a lone surrogate is no character
    public void Decimal_digit_values_of_any_script(int codePoint, int expected) =>
        Assert.Equal(expected, UnicodeText.DecimalDigitValue(codePoint));

    [Theory]
    [InlineData(0x200C, true)]  // zero-width non-joiner
    [InlineData(0x2066, true)]  // left-to-right isolate
    [InlineData(0xFE0F, true)]  // emoji presentation selector
    [InlineData(0x00AD, true)]  // soft hyphen
    [InlineData(0x0600, false)] // the Arabic number sign is drawn
    [InlineData(' ', false)]
    [InlineData(0x1F600, false)]
    public void Zero_width_characters_are_the_invisible_formatting_ones(int codePoint, bool zeroWidth) =>
        Assert.Equal(zeroWidth, UnicodeText.IsZeroWidth(codePoint));

    // Lone surrogates do not survive test-case serialisation, so the cases stay in one test.
    [Fact]
    public void Finds_unpaired_surrogates()
    {
        Assert.Equal(-1, UnicodeText.IndexOfUnpairedSurrogate("ab"));
        Assert.Equal(-1, UnicodeText.IndexOfUnpairedSurrogate("😀"));
        Assert.Equal(1, UnicodeText.IndexOfUnpairedSurrogate("a\uD800"));
        Assert.Equal(0, UnicodeText.IndexOfUnpairedSurrogate("\uDC00a"));
        Assert.Equal(0, UnicodeText.IndexOfUnpairedSurrogate("\uD83D\uD83D\uDE00"));
    }
}
