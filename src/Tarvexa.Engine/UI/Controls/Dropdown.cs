/*
 * Keeps a chosen index into a list of options, shows it in a caption and offers the choice in a
 * popup. Show registers the dropdown with UiPopups; through IUiPopup, HandlePress turns a screen
 * point into a row and Paint draws the rows directly, without child objects. Both take their
 * geometry from ListBounds, so a press lands on the row that is drawn there.
 */
namespace Tarvexa.Engine.UI;

/// <summary>One entry of a dropdown.</summary>
[Serializable]
public sealed class OptionData
{
    public string Text = "";
    public Sprite? Image;

    public OptionData() { }

    public OptionData(string text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }
}

/// <summary>
/// A choice among options: the caption shows the chosen option; pressing it opens a list over every
/// canvas, and pressing an entry chooses it (a press outside closes the list). <see cref="OnValueChanged"/>
/// runs only when the chosen index really changes.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, IUiPopup
{
    private const float ItemHeight = 44f;

    [Serialized] private int _value;

    [field: Serialized] public List<OptionData> Options { get; set; } = new();
    [field: Serialized] public Text? CaptionText { get; set; }
    [field: Serialized] public SceneEvent<int> OnValueChanged { get; set; } = new();

    public bool IsExpanded { get; private set; }

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    private void Set(int value, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. The change test follows the clamp, so
        // setting 7 while 2 is chosen raises no event.
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        var changed = value != _value;
        _value = value;
        RefreshShownValue();
        // Runs last, so listeners read the new value and caption.
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options.Select(o => new OptionData(o)));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        // Resets the choice without running OnValueChanged.
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // Options can be edited directly, so an index past the end shows an empty caption instead
        // of failing.
        if (CaptionText) CaptionText!.Content = Options.Count > 0 && _value < Options.Count ? Options[_value].Text : "";
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RefreshShownValue();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    public void Show()
    {
        if (Options.Count == 0) return;
        IsExpanded = true;
        UiPopups.Show(this);
    }

    public void Hide()
    {
        IsExpanded = false;
        UiPopups.Hide(this);
    }

    bool IUiPopup.IsOpen => IsExpanded && IsActiveAndEnabled;

    // The list hangs below the dropdown, as wide as it, one row per option (in screen pixels, bottom-left origin).
    private Rect ListBounds(out float rowHeight)
    {
        var bounds = RectTransform.ScreenBounds;
        rowHeight = ItemHeight * RectTransform.LocalToScreen.UniformScale;
        var height = rowHeight * Options.Count;
        var top = bounds.YMin;
        // Flips the list above when it would cross the screen's bottom: five rows of 44 need 220,
        // so a dropdown whose lower edge is at 100 gets a list that starts at its upper edge.
        if (top - height < 0f) top = bounds.YMax + height;
        return new Rect(bounds.X, top - height, bounds.Width, height);
    }

    bool IUiPopup.HandlePress(Vector2 screenPoint)
    {
        var list = ListBounds(out var rowHeight);
        if (list.Contains(screenPoint))
        {
            // Rows count down from the top while y grows upwards: with YMax 300 and rows of 44, a
            // press at y 200 gives 100 / 44, row 2. The clamp keeps a press on the very bottom
            // edge in the last row.
            var index = Math.Clamp((int)((list.YMax - screenPoint.Y) / rowHeight), 0, Options.Count - 1);
            // Closed before the value is set, so a listener that opens the list again is not
            // undone.
            Hide();
            Value = index;
            return true;
        }
        Hide();
        // A press on the dropdown itself closes the list and nothing else.
        return RectTransform.ScreenBounds.Contains(screenPoint);
    }

    void IUiPopup.Paint(IUiPainter painter, float screenHeight)
    {
        var list = ListBounds(out var rowHeight);
        // The painter measures y from the top: on a screen 720 high, a list with YMax 300 starts
        // at 420.
        var topLeft = new Rect(list.X, screenHeight - list.YMax, list.Width, list.Height);
        painter.FillRoundedRect(topLeft, UiStyle.SmallRadius, UiStyle.PanelColor with { A = 1f });
        painter.StrokeRoundedRect(topLeft, UiStyle.SmallRadius, 1f, UiStyle.BorderColor);
        // The popup is drawn in screen pixels, so the canvas scale is applied to the font size
        // here.
        var fontSize = (CaptionText?.FontSize ?? UiStyle.FontSize) * RectTransform.LocalToScreen.UniformScale;
        var rtl = CaptionText?.AutoShapeRtl ?? false;
        for (var i = 0; i < Options.Count; i++)
        {
            var row = new Rect(topLeft.X, topLeft.Y + i * rowHeight, topLeft.Width, rowHeight);
            if (i == _value) painter.FillRoundedRect(row, UiStyle.SmallRadius, UiStyle.SelectionColor);
            var layout = TextLayout.Build(Options[i].Text, new TextGenerationSettings(fontSize, row.Width, Wrap: false, ShapeRightToLeft: rtl), painter);
            if (layout.Lines.Count == 0) continue;
            // Only the first line is drawn, which keeps each option to its one row.
            var line = layout.Lines[0];
            var x = rtl ? row.XMax - line.Width - 14f : row.X + 14f;
            painter.DrawGlyphs(line.GlyphCodePoints, UiStyle.TextOnDark, new Vector2(x, row.Y + (row.Height - layout.LineHeight) * 0.5f), fontSize);
        }
    }
}
