/*
 * Supplies the keyword table that BuildNarrationMarkerText scans to colour narration words. The
 * earliest occurrence in the text is taken first, so row order matters where two keywords start at
 * the same place, as خداوند and خدا do.
 */
namespace Tarvexa.Endless;

/// <summary>The narration keywords, searched in this order; at one position the earlier row wins.</summary>
public static class NarrationHighlights
{
    private const string Green = "#45E66A";
    private const string Blue = "#4D9CFF";
    private const string Gold = "#FFD54A";
    private const string Red = "#FF4A4A";
    /// <summary>
    /// Same value as EndlessHud.NarrationBrownColor but a separate constant, so changing one leaves
    /// the other.
    /// </summary>
    private const string Brown = "#A66A3F";

    /// <summary>
    /// Keywords must not be empty, or the search could stop advancing. Longer words containing a
    /// keyword need no row, since a match widens to the whole word.
    /// </summary>
    public static readonly IReadOnlyList<NarrationHighlight> Rows =
    [
        new("خداوند", Green),
        new("استقامت", Green),
        new("پیروزی", Green),
        new("نخلستان", Blue),
        new("خورشید", Gold),
        new("طلوع", Gold),
        new("فلق", Gold),
        new("عدالت", Blue),
        new("شهدا", Red),
        new("شهید", Red),
        new("شهادت", Red),
        new("دشمن", Red),
        new("شیطان", Red),
        new("مرگ", Red),
        new("جنگ", Red),
        new("خون", Red),
        new("خدا", Green),
        new("ایمان", Green),
        new("نور", Green),
        new("ولایت", Green),
        new("بهشت", Green),
        new("رحمت", Green),
        new("عشق", Green),
        new("آینده", Green),
        new("آسمان", Blue),
        new("زمان", Blue),
        new("یقین", Blue),
        new("تانک", Red),
        new("عملیات", Red),
        new("وحشت", Red),
        new("سوختن", Red),
        new("شب", Blue),
        new("سکوت", Blue),
        new("خاک", Brown),
        new("آهن", Brown),
        new("ماشین", Brown),
    ];
}
