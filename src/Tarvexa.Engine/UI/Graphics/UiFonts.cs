using Tarvexa.Engine.Text;

namespace Tarvexa.Engine.UI;

/// <summary>The glyph metrics text elements lay out with; the desktop sets its font's, headless runs approximate.</summary>
public static class UiFonts
{
    public static IGlyphMetrics Metrics { get; set; } = new ApproximateGlyphMetrics();
}
