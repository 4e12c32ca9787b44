/*
 * Draws a text label and reports its preferred size to the layout code. Painting, measuring and
 * the line-start query go through LayoutFor, which asks TextLayout.Build for lines and reuses the
 * last result while text, settings and glyph metrics stay equal. Paint then picks how many lines
 * to show, positions them by alignment in the rectangle's own space, where y grows upward, and
 * hands each line's glyphs and colours to the draw context.
 */
using Tarvexa.Engine.Text;

namespace Tarvexa.Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text label. <see cref="Content"/> keeps the text as set (reading order); with
/// <see cref="AutoShapeRtl"/> each laid-out line is shaped and put in right-to-left draw order only
/// for display. Colour tags colour their glyphs; lines wrap at the rectangle's width.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private TextLayout? _layout;
    private Color[] _colorBuffer = [];
    private (string Text, TextGenerationSettings Settings, Tarvexa.Engine.Text.IGlyphMetrics Metrics) _layoutKey;

    [field: Serialized] public string Content { get; set; } = "";
    [field: Serialized] public int FontSize { get; set; } = 24;
    [field: Serialized] public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    [field: Serialized] public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    [field: Serialized] public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    [field: Serialized] public float LineSpacing { get; set; } = 1f;
    [field: Serialized] public bool SupportRichText { get; set; } = true;
    [field: Serialized] public bool AutoShapeRtl { get; set; }

    public Text() => Color = new Color(0.196f, 0.196f, 0.196f);

    /// <summary>The settings this element lays text out with for a rectangle of the given size.</summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 size) => new(
        FontSize, size.X, HorizontalOverflow == HorizontalWrapMode.Wrap, SupportRichText, AutoShapeRtl, LineSpacing);

    /// <summary>The current text laid out for the current rectangle.</summary>
    public TextLayout Layout => LayoutFor(Content, GetGenerationSettings(RectTransform.Size));

    /// <summary>Where each displayed line starts in <see cref="Content"/>.</summary>
    public IReadOnlyList<int> LineStarts => Layout.Lines.Select(l => l.Start).ToArray();

    /// <summary>
    /// Measured without wrapping, so the answer is the longest unbroken line and does not depend on
    /// the rectangle's current width.
    /// </summary>
    public float PreferredWidth => LayoutFor(Content, GetGenerationSettings(RectTransform.Size) with { Wrap = false }).Width;

    /// <summary>
    /// Depends on the current width when wrapping, so the width must be settled before this is
    /// read. Lines that Paint would truncate still count.
    /// </summary>
    public float PreferredHeight => Layout.Height;

    float ILayoutElement.MinWidth => 0f;
    float ILayoutElement.MinHeight => 0f;
    float ILayoutElement.FlexibleWidth => -1f;
    float ILayoutElement.FlexibleHeight => -1f;
    int ILayoutElement.LayoutPriority => 0;

    private TextLayout LayoutFor(string text, TextGenerationSettings settings)
    {
        var metrics = UiFonts.Metrics;
        var key = (text ?? "", settings, metrics);
        // Comparing the whole key means no setter has to invalidate the cache; the null test
        // covers the first call.
        if (_layout is not null && _layoutKey == key) return _layout;
        var layout = TextLayout.Build(key.Item1, settings, metrics);
        // Only layouts in the element's own wrap mode are kept. The unwrapped measurement for
        // PreferredWidth would otherwise evict the layout Paint needs.
        if (settings.Wrap == (HorizontalOverflow == HorizontalWrapMode.Wrap))
        {
            _layout = layout;
            _layoutKey = key;
        }
        return layout;
    }

    protected internal override void Paint(in UiDrawContext context)
    {
        var layout = Layout;
        if (layout.Lines.Count == 0) return;
        var rect = RectTransform.Rect;
        var lineCount = layout.Lines.Count;
        // Whole lines only: height 70 with line height 28 gives 2.5, so 2 lines. The 0.001 keeps
        // rounding from losing a line that fits exactly, and at least one line is drawn however
        // low the rectangle.
        if (VerticalOverflow == VerticalWrapMode.Truncate && layout.LineHeight > 0f)
            lineCount = Math.Clamp((int)MathF.Floor(rect.Height / layout.LineHeight + 0.001f), 1, lineCount);
        var height = lineCount * layout.LineHeight;
        var top = rect.YMax - (rect.Height - height) * Alignment.Vertical();
        var baseColor = FinalColor;
        // Splits extra line spacing evenly above and below the glyphs: a font height of 20 at
        // spacing 1.5 gives 30, so a lead of 5.
        var glyphLead = (layout.LineHeight - UiFonts.Metrics.LineHeight(FontSize)) * 0.5f;

        for (var i = 0; i < lineCount; i++)
        {
            var line = layout.Lines[i];
            var glyphs = line.GlyphCodePoints;
            if (glyphs.Length == 0) continue;
            var x = rect.XMin + (rect.Width - line.Width) * Alignment.Horizontal();
            var y = top - i * layout.LineHeight - glyphLead;
            // The buffer only grows and is shared by the lines, so the draw call takes a slice of
            // the current glyph count.
            if (_colorBuffer.Length < glyphs.Length) _colorBuffer = new Color[glyphs.Length];
            // A tag replaces the element's colour but its alpha is multiplied by the element's, so
            // fading the label fades tagged glyphs too.
            for (var g = 0; g < glyphs.Length; g++)
                _colorBuffer[g] = line.GlyphColors[g] is { } tagged ? new Color(tagged.R, tagged.G, tagged.B, tagged.A * baseColor.A) : baseColor;
            context.DrawGlyphs(glyphs, _colorBuffer.AsSpan(0, glyphs.Length), new Vector2(x, y), FontSize);
        }
    }
}
