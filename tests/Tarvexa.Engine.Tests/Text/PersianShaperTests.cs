using Tarvexa.Engine.Text;

namespace Tarvexa.Engine.Tests.Text;

public class PersianShaperTests
{
    private static string Chars(params int[] codePoints) => string.Concat(codePoints.Select(char.ConvertFromUtf32));

    private static string Hex(string text) => string.Join(" ", text.Select(c => ((int)c).ToString("X4")));

    public static TheoryData<string, string> Words => new()
    {
        { "سلام", "FEB3 FEFC FEE1" },              // seen initial, lam-alef final, meem isolated
        { "پدر", "FB58 FEAA FEAD" },               // peh initial, dal final, reh isolated after dal
        { "گچ", "FB94 FB7B" },                     // gaf initial, tcheh final
        { "ژاله", "FB8A FE8D FEDF FEEA" },          // jeh and alef stand alone, lam initial, heh final
        { "کیک", "FB90 FBFF FB8F" },               // keheh initial, Farsi yeh medial, keheh final
        { "ی", "FBFC" },
        { "بی", "FE91 FBFD" },
        { "تانک", "FE97 FE8E FEE7 FB8F" },
        { "مكتبة", "FEE3 FEDC FE98 FE92 FE94" },    // Arabic kaf and teh marbuta
        { "يد", "FEF3 FEAA" },                      // Arabic yeh
        { "لا", "FEFB" },
        { "لأ", "FEF7" },
        { "سلإ", "FEB3 FEFA" },
        { "آلآ", "FE81 FEF5" },
        { "الله", "FE8D FEDF FEE0 FEEA" },
        { "ۀ", "FBA4" },
        { "می\u200Cخواهم", "FEE3 FBFD FEA7 FEEE FE8D FEEB FEE2" }, // ZWNJ breaks the join and is dropped
        { "بَب", "FE91 064E FE90" },               // a mark is skipped over and stays on its letter
        { "لَا", "FEFB 064E" },                     // lam-alef across a mark
        { "بـ", "FE91 0640" },                      // tatweel joins
        { "ـب", "0640 FE90" },
        { "ب2ب", "FE8F 0032 FE8F" },               // digits do not join
        { "ab", "0061 0062" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void Shape_gives_presentation_forms_in_logical_order(string word, string expected) =>
        Assert.Equal(expected, Hex(PersianShaper.Shape(word)));

    public static TheoryData<string, string> Displays => new()
    {
        // Numbers and their separators read left to right inside right-to-left text.
        { "285 / 0", "0 / 285" },
        { "۲۸۵ / ۰", "۰ / ۲۸۵" },
        { "٢٨٥ / ٠", "٠ / ٢٨٥" },
        { "15 / 15", "15 / 15" },
        { "12.5%", "12.5%" },
        { "تاریخ ۱۴۰۲/۰۵/۱۲", "۱۴۰۲/۰۵/۱۲ " + Chars(0xFEA6, 0xFBFE, 0xFEAD, 0xFE8E, 0xFE97) },
        { "سلام", Chars(0xFEE1, 0xFEFC, 0xFEB3) },
        { "سلام world", "world " + Chars(0xFEE1, 0xFEFC, 0xFEB3) },
        { "مرحله Level 3", "Level 3 " + Chars(0xFEEA, 0xFEE0, 0xFEA3, 0xFEae, 0xFEE3) },
        { "سلامت: 100", "100 :" + Chars(0xFE96, 0xFEE3, 0xFEFC, 0xFEB3) },
        { "رکورد شما: 1200", "1200 :" + Chars(0xFE8E, 0xFEE4, 0xFEB7) + " " + Chars(0xFEA9, 0xFEAD, 0xFEEE, 0xFB90, 0xFEAD) },
        { "(سلام)", "(" + Chars(0xFEE1, 0xFEFC, 0xFEB3) + ")" },     // brackets mirror
        { "ابج book(s)", "book(s) " + Chars(0xFE9E, 0xFE91, 0xFE8D) },  // a pair of brackets stays with its word
        // An isolate keeps a time in reading order and is not drawn.
        { "زمان: \u20662026-12-27 19:52\u2069", "2026-12-27 19:52 :" + Chars(0xFEE5, 0xFE8E, 0xFEE3, 0xFEAF) },
        { "خطا: \u2068Connection refused (x)\u2069", "Connection refused (x) :" + Chars(0xFE8E, 0xFEC4, 0xFEA7) },
        { "«تانک»", "«" + Chars(0xFB8F, 0xFEE7, 0xFE8E, 0xFE97) + "»" },
        { "a < b", "a < b" },                                       // a lone '<' is no tag
        { "\uE000 \uE001", "\uE001 \uE000" },                     // stand-ins for words read right to left
        { "شب \uE000", "\uE000 " + Chars(0xFE90, 0xFEB7) },
        { "بَب", Chars(0xFE90, 0xFE91, 0x064E) },                   // the mark stays after its letter
        { "می\u200Cخواهم", Chars(0xFEE2, 0xFEEB, 0xFE8D, 0xFEEE, 0xFEA7, 0xFBFD, 0xFEE3) },
        { "سلام\nدنیا", Chars(0xFEE1, 0xFEFC, 0xFEB3) + "\n" + Chars(0xFE8E, 0xFBFF, 0xFEE7, 0xFEA9) },
        { "یک\r\n\r\nدو", Chars(0xFB8F, 0xFBFE) + "\r\n\r\n" + Chars(0xFEED, 0xFEA9) },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void ShapeForDisplay_gives_left_to_right_draw_order(string text, string expected) =>
        Assert.Equal(Hex(expected), Hex(PersianShaper.ShapeForDisplay(text)));

    [Fact]
    public void Total_stars_label_is_drawn_with_the_earned_stars_on_the_left()
    {
        var drawn = PersianShaper.ShapeForDisplay("285 / 0");

        // Glyphs go onto the screen in string order, each one to the right of the one before.
        float X(char glyph) => drawn.IndexOf(glyph) * 10f;
        Assert.True(X('0') < X('/'));
        Assert.True(X('/') < X('2') && X('2') < X('8') && X('8') < X('5'));
    }

    public static TheoryData<string, string> Tagged => new()
    {
        { "<color=red>سلام</color> دنیا",
            Chars(0xFE8E, 0xFBFF, 0xFEE7, 0xFEA9) + " <color=red>" + Chars(0xFEE1, 0xFEFC, 0xFEB3) + "</color>" },
        { "<color=#ff0000>285</color> / 0", "0 / <color=#ff0000>285</color>" },
        { "ب<color=#4D9CFF>ب</color>ب", Chars(0xFE90) + "<color=#4D9CFF>" + Chars(0xFE92) + "</color>" + Chars(0xFE91) },
        { "<b>سلام\nدنیا</b>",
            "<b>" + Chars(0xFEE1, 0xFEFC, 0xFEB3) + "</b>\n<b>" + Chars(0xFE8E, 0xFBFF, 0xFEE7, 0xFEA9) + "</b>" },
        { "<size=40><color=red>یک</color> دو</size>",
            "<size=40>" + Chars(0xFEED, 0xFEA9) + " <color=red>" + Chars(0xFB8F, 0xFBFE) + "</color></size>" },
        { "<color=red>Level 3</color> مرحله",
            Chars(0xFEEA, 0xFEE0, 0xFEA3, 0xFEAE, 0xFEE3) + " <color=red>Level 3</color>" },
        { "یک</color>", Chars(0xFB8F, 0xFBFE) },                    // a stray closing tag wraps nothing
    };

    [Theory]
    [MemberData(nameof(Tagged))]
    public void Tags_keep_wrapping_the_same_characters(string text, string expected) =>
        Assert.Equal(expected, PersianShaper.ShapeForDisplay(text));

    [Fact]
    public void Tags_are_transparent_to_joining_and_kept_by_Shape() =>
        Assert.Equal("<color=red>" + Chars(0xFE91) + "</color>" + Chars(0xFE90),
            PersianShaper.Shape("<color=red>ب</color>ب"));

    [Fact]
    public void Null_text_is_an_argument_error()
    {
        Assert.Throws<ArgumentNullException>(() => PersianShaper.Shape(null!));
        Assert.Throws<ArgumentNullException>(() => PersianShaper.ToVisual(null!));
    }
}
