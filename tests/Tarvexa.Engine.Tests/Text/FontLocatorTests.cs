/*
 * Checks how FontLocator picks a font file: a configured path that exists wins, a missing one
 * gives a warning and a system font, and MatchFamily returns null for an unknown family.
 */
using Tarvexa.Engine.Text;

namespace Tarvexa.Engine.Tests.Text;

public class FontLocatorTests
{
    [Fact]
    public void A_configured_font_file_comes_first()
    {
        var path = Path.GetTempFileName();
        try
        {
            // The temp file is empty, so existing is enough to be chosen.
            Assert.Equal(path, FontLocator.Locate(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_configured_font_is_logged_and_the_system_font_used()
    {
        // The sink joins the shared Log, so it must come off even when an assertion fails.
        var sink = new CapturingLogSink();
        Log.AddSink(sink);
        try
        {
            var missing = Path.Combine(Path.GetTempPath(), "tarvexa-missing-font.ttf");
            var found = FontLocator.Locate(missing);

            Assert.True(sink.Contains("Configured font not found", LogLevel.Warning));
            Assert.NotNull(found);
            Assert.True(File.Exists(found));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Fontconfig_substitutes_from_other_families_are_refused() =>
        Assert.Null(FontLocator.MatchFamily("Tarvexa No Such Family"));

    /// <summary>
    /// Passes only where fontconfig knows an installed DejaVu Sans.
    /// </summary>
    [Fact]
    public void DejaVu_Sans_is_found_through_fontconfig() =>
        Assert.EndsWith("DejaVuSans.ttf", FontLocator.MatchFamily("DejaVu Sans"));
}
