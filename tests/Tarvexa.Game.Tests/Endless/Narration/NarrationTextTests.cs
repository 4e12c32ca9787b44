/*
 * Checks how EndlessHud turns a narration message into coloured display text.
 * BuildNarrationMarkerText swaps each keyword for a private-use character and lists the word with
 * its colour; PrepareNarrationDisplayText shapes the sentence and puts the coloured words back.
 * Other tests cover the replacement of black by brown and the size of the default texts.
 */
using Tarvexa.Endless;
using Tarvexa.Engine.Text;

namespace Tarvexa.Game.Tests.Endless.Narration;

public sealed class NarrationTextTests
{
    private static List<NarrationMarker> Markers(string message, out string text)
    {
        var markers = new List<NarrationMarker>();
        text = EndlessHud.BuildNarrationMarkerText(message, markers);
        return markers;
    }

    [Fact]
    public void A_keyword_inside_a_longer_word_marks_the_whole_word_across_a_zero_width_non_joiner()
    {
        var markers = Markers("در شب\u200Cها بیداریم", out var text);

        var marker = Assert.Single(markers);
        Assert.Equal("شب\u200Cها", marker.keyword);
        Assert.Equal("#4D9CFF", marker.color);
        Assert.Equal("در \uE000 بیداریم", text);
    }

    [Fact]
    public void Keywords_at_the_start_and_side_by_side_each_become_their_own_word()
    {
        var markers = Markers("خداوند دشمن را می\u200Cبیند", out var text);

        Assert.Equal([("خداوند", "#45E66A"), ("دشمن", "#FF4A4A")], markers.Select(m => (m.keyword, m.color)));
        Assert.Equal("\uE000 \uE001 را می\u200Cبیند", text);
    }

    [Theory]
    [InlineData("<color=black>x</color>", "<color=#A66A3F>x</color>")]
    [InlineData("<color=#000000FF>x</color>", "<color=#A66A3F>x</color>")]
    [InlineData("<color=#000>x</color>", "<color=#A66A3F>x</color>")]
    [InlineData("<color=#123456>x</color>", "<color=#123456>x</color>")]
    public void Black_colour_tags_become_brown(string message, string expected) =>
        Assert.Equal(expected, EndlessHud.NormalizeNarrationTextColors(message));

    [Theory]
    [InlineData("BLACK", "#A66A3F")]
    [InlineData("#000000", "#A66A3F")]
    [InlineData("#FF4A4A", "#FF4A4A")]
    public void Colours_meaning_black_are_replaced(string color, string expected) =>
        Assert.Equal(expected, EndlessHud.NormalizeNarrationColor(color));

    [Fact]
    public void The_display_text_is_shaped_with_each_keyword_shaped_on_its_own_inside_its_colour_tag()
    {
        var shown = EndlessHud.PrepareNarrationDisplayText("نور امید");

        // The expected text follows the same order: shape the sentence around the placeholder,
        // then swap in the separately shaped keyword, which keeps the tag's own letters out of the
        // shaper.
        Assert.Equal(PersianShaper.ShapeForDisplay("\uE000 امید").Replace("\uE000", "<color=#45E66A>" + PersianShaper.ShapeForDisplay("نور") + "</color>"), shown);
        Assert.DoesNotContain('\uE000', shown);
    }

    [Fact]
    public void Every_default_text_is_a_single_line_of_the_expected_length()
    {
        // Adding or removing a default text changes this count, and a new text must be 27 to 151
        // characters long, both ends included.
        Assert.Equal(42, EndlessNarrationTexts.Defaults.Count);
        Assert.All(EndlessNarrationTexts.Defaults, text =>
        {
            Assert.InRange(text.Length, 27, 151);
            Assert.DoesNotContain('\n', text);
        });
    }
}
