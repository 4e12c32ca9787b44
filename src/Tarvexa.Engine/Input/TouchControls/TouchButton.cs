using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Input;

/// <summary>
/// A named on-screen button ("gaz", "stop", "R3", "L3", "Fire1", …), held while a finger is on it or
/// while one of its desktop keys is down. The Input facade reports it under its name.
/// </summary>
public sealed class TouchButton : TouchControl, IVirtualButton
{
    [field: Serialized] public string ButtonName { get; set; } = "Fire1";

    /// <summary>A short caption drawn on the button (may be empty).</summary>
    [field: Serialized] public string Label { get; set; } = "";

    private TextLayout? _labelLayout;
    private (string, TextGenerationSettings, Tarvexa.Engine.Text.IGlyphMetrics) _labelKey;

    public bool IsHeld => IsPressed || AnyKey(static (state, key) => state.GetKey(key));

    public bool WentDown => PressedThisFrame || AnyKey(static (state, key) => state.GetKeyDown(key));

    public bool WentUp => ReleasedThisFrame || AnyKey(static (state, key) => state.GetKeyUp(key));

    /// <summary>Whether one of the button's desktop keys passes the test this frame.</summary>
    private bool AnyKey(Func<InputState, KeyCode, bool> test)
    {
        if (!DesktopBindings.Buttons.TryGetValue(ButtonName, out var binding)) return false;
        foreach (var key in binding.Keys)
            if (test(Input.State, key)) return true;
        return false;
    }

    // The label laid out again only when it, its size or the font changed.
    private TextLayout LabelLayout(TextGenerationSettings settings)
    {
        var key = (Label, settings, UiFonts.Metrics);
        if (_labelLayout is null || _labelKey != key) (_labelLayout, _labelKey) = (TextLayout.Build(Label, settings, UiFonts.Metrics), key);
        return _labelLayout;
    }

    protected internal override void Paint(in UiDrawContext context)
    {
        var rect = RectTransform.Rect;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        context.FillSector(rect.Center, radius, 0f, 0f, 360f, IsHeld ? PressedColor : BaseColor);
        context.FillSector(rect.Center, radius, radius * 0.94f, 0f, 360f, KnobColor);
        if (Label.Length == 0) return;
        var fontSize = radius * 0.6f;
        var layout = LabelLayout(new TextGenerationSettings(fontSize, rect.Width, Wrap: false, ShapeRightToLeft: true));
        if (layout.Lines.Count == 0) return;
        var line = layout.Lines[0];
        context.DrawGlyphs(line.GlyphCodePoints, new Color(1f, 1f, 1f, 0.9f), new Vector2(rect.Center.X - line.Width * 0.5f, rect.Center.Y + layout.LineHeight * 0.5f), fontSize);
    }
}
