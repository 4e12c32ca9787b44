using Tarvexa.Desktop.UI;
using Tarvexa.Engine.Text;

namespace Tarvexa.Desktop.Tests.UI;

/// <summary>What draws a character the UI font's preloaded glyphs lack; read without a window, as headless runs do.</summary>
public class FallbackGlyphsTests
{
    private static readonly string UiFont = FontLocator.Locate() ?? throw new InvalidOperationException("no UI font installed");

    public static TheoryData<int, GlyphSource> Sources => new()
    {
        { 'A', GlyphSource.Own },
        { 'س', GlyphSource.Own },
        { 0xFEB3, GlyphSource.Own },      // a Persian letter form
        { ' ', GlyphSource.None },
        { 0x200D, GlyphSource.None },     // zero-width joiner inside an emoji sequence
        { 0xFE0F, GlyphSource.None },     // emoji presentation selector
        { 0x2066, GlyphSource.None },     // an isolate
        { 0x1F600, GlyphSource.Fallback }, // 😀
        { 0x1F680, GlyphSource.Fallback }, // 🚀, which the UI font lacks: from the font fontconfig lists
        { 0x2605, GlyphSource.Fallback },  // ★
        { 0x0378, GlyphSource.Box },       // unassigned: no font has it
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Every_visible_character_has_a_picture_to_draw(int codePoint, GlyphSource expected) =>
        Assert.Equal(expected, FontRasterMetrics.Load(UiFont)!.SourceOf(codePoint));

    [Fact]
    public void A_fallback_character_measures_as_its_font_draws_it_and_a_missing_one_as_the_box()
    {
        var metrics = FontRasterMetrics.Load(UiFont)!;

        var rocket = metrics.Advance(0x1F680, 28f);
        Assert.Equal(metrics.Fallback.FontOf(0x1F680)!.Advances[0x1F680] * 28f / FallbackGlyphs.RasterSize, rocket);
        Assert.NotEqual(UiFont, metrics.Fallback.FontOf(0x1F680)!.Path);
        Assert.Equal(28f * 0.6f, metrics.Advance(0x0378, 28f), 3);
    }

    [Fact]
    public void Fonts_are_tried_in_order_skipping_unreadable_ones_and_each_character_is_looked_up_once()
    {
        var asked = new List<int>();
        var glyphs = new FallbackGlyphs("/no/such/font.ttf", codePoint =>
        {
            asked.Add(codePoint);
            return [UiFont];
        });

        var star = glyphs.FontOf(0x2605);
        var again = glyphs.FontOf(0x2605);
        var none = glyphs.FontOf(0x0378);

        Assert.Equal(UiFont, star!.Path);
        Assert.Same(star, again);
        Assert.Null(none);
        Assert.Null(glyphs.Advance(0x0378, 20f));
        Assert.Equal([0x2605, 0x0378], asked);
    }
}
