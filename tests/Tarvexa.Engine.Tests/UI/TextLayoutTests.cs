using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;
using Label = Tarvexa.Engine.UI.Text;

namespace Tarvexa.Engine.Tests.UI;

public class TextLayoutTests : UiTest
{
    /// <summary>Every glyph 10 units wide at size 10, lines 20 apart.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int codePoint, float fontSize) => fontSize;
        public float LineHeight(float fontSize) => fontSize * 2f;
    }

    private static readonly Color Red = new(1f, 0f, 0f);

    private static TextLayout Lay(string text, float width, bool rtl = false) =>
        TextLayout.Build(text, new TextGenerationSettings(10f, width, ShapeRightToLeft: rtl), new FixedMetrics());

    private static string Glyphs(TextLayoutLine line) => string.Concat(line.CodePoints.Select(char.ConvertFromUtf32));

    [Fact]
    public void Tags_take_no_room_line_starts_index_the_text_as_given_and_colours_carry_over_lines()
    {
        const string text = "<color=#FF0000>aaa bbb ccc</color> ddd";

        var layout = Lay(text, 75f);

        Assert.Equal([0, text.IndexOf("ccc", StringComparison.Ordinal)], layout.Lines.Select(l => l.Start));
        Assert.Equal(["aaa bbb", "ccc ddd"], layout.Lines.Select(Glyphs));
        Assert.All(layout.Lines[0].Colors, c => Assert.Equal(Red, c));
        Assert.Equal([Red, Red, Red, null, null, null, null], layout.Lines[1].Colors);
        Assert.Equal(70f, layout.Lines[1].Width);
        Assert.Equal(40f, layout.Height);
    }

    [Theory]
    [InlineData("<color=red>x</color>", true)]
    [InlineData("<color=#f00>x</color>", true)]
    [InlineData("<color=#FF0000FF>x</color>", true)]
    [InlineData("<color=nonsense>x</color>", false)]
    public void Colour_values_by_name_and_hex_forms(string text, bool red)
    {
        var color = Lay(text, 500f).Lines[0].Colors[0];

        Assert.Equal(red ? Red : null, color);
    }

    [Fact]
    public void Right_to_left_lines_are_shaped_after_breaking_and_colours_follow_their_letters()
    {
        const string text = "<color=red>سلام</color> 12";

        var line = Lay(text, 500f, rtl: true).Lines.Single();

        Assert.Equal(PersianShaper.ShapeForDisplay("سلام 12").Replace(" ", ""), Glyphs(line).Replace(" ", ""));
        Assert.Equal('1', line.CodePoints[0]);
        Assert.Null(line.Colors[0]);
        Assert.Equal(Red, line.Colors[^1]);
    }

    [Fact]
    public void A_text_element_exposes_its_line_starts_and_keeps_its_unshaped_content()
    {
        UiFonts.Metrics = new FixedMetrics();
        try
        {
            var label = UiFactory.CreateText("Label", Canvas.Transform, "یک دو سه", Vector2.Zero, new Vector2(45, 100), fontSize: 10, rightToLeft: true);

            Assert.Equal([0, 3, 6], label.LineStarts);
            Assert.Equal("یک دو سه", label.Content);
            Assert.Equal(80f, label.PreferredWidth);
            Assert.Equal(60f, label.PreferredHeight);
        }
        finally
        {
            UiFonts.Metrics = new ApproximateGlyphMetrics();
        }
    }
}
