/*
 * Checks that GlyphSet lists every code point the shaper draws for a broad Persian and Arabic
 * sample, in strictly rising order.
 */
using Tarvexa.Engine.Text;

namespace Tarvexa.Engine.Tests.Text;

public class GlyphSetTests
{
    [Fact]
    public void Every_code_point_the_shaper_draws_is_loaded()
    {
        const string allLetters = "ءآأؤإئابةتثجحخدذرزسشصضطظعغـفقكلمنهوىيپچژکگیۀ « ۰۱۲۳۴۵۶۷۸۹ ٠١٢٣ ، ؛ ؟ … – — ٫٬ لا لأ لإ لآ";
        var loaded = GlyphSet.PersianCodePoints().ToHashSet();

        var drawn = PersianShaper.ShapeForDisplay(allLetters).EnumerateRunes().Select(r => r.Value);

        Assert.All(drawn, cp => Assert.Contains(cp, loaded));
    }

    [Fact]
    public void Code_points_are_ascending_and_distinct()
    {
        var codePoints = GlyphSet.PersianCodePoints();
        // Each value is paired with its successor, and the strict comparison also rules out
        // duplicates.
        Assert.True(codePoints.Zip(codePoints.Skip(1)).All(p => p.First < p.Second));
    }
}
