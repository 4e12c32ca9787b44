/*
 * Checks that TextSegmentation keeps marks, surrogate pairs, CR LF and a zero-width non-joiner in
 * one segment with what they belong to.
 */
using Tarvexa.Engine.Text;

namespace Tarvexa.Engine.Tests.Text;

public class TextSegmentationTests
{
    [Theory]
    [InlineData("بَب", new[] { "بَ", "ب" })]
    [InlineData("a\r\nb", new[] { "a", "\r\n", "b" })]
    [InlineData("😀x", new[] { "😀", "x" })]
    [InlineData("می\u200Cخ", new[] { "م", "ی\u200C", "خ" })]
    [InlineData("", new string[0])]
    public void Segments_keep_marks_and_pairs_with_their_base(string text, string[] expected) =>
        Assert.Equal(expected, TextSegmentation.Segments(text));

    [Fact]
    public void A_letter_with_many_marks_is_one_segment()
    {
        // The letter and its 300 marks fill indices 0 to 300, so the second segment starts at 301.
        var text = "ب" + new string('\u064E', 300) + "ت";
        Assert.Equal(new[] { 0, 301 }, TextSegmentation.SegmentStarts(text));
    }
}
