/*
 * Paints a text field's caret by summing character advances up to the caret index. AttachTo makes
 * it a child of the field with the text's rectangle, and Paint reads the field's state afresh on
 * each call.
 */
namespace Tarvexa.Engine.UI;

/// <summary>The blinking caret of a text field, drawn over its text at the caret's place.</summary>
internal sealed class CaretGraphic : Graphic
{
    private InputField? _field;

    public static void AttachTo(InputField field)
    {
        var caret = new GameObject("Caret");
        caret.Transform.SetParent(field.Transform, false);
        var graphic = caret.AddComponent<CaretGraphic>();
        graphic._field = field;
        graphic.RaycastTarget = false;
        var text = field.TextComponent?.RectTransform;
        var rect = graphic.RectTransform;
        // The layout is copied once, so later changes to the text's rectangle do not reach the
        // caret.
        if (text is not null)
        {
            rect.AnchorMin = text.AnchorMin;
            rect.AnchorMax = text.AnchorMax;
            rect.AnchoredPosition = text.AnchoredPosition;
            rect.SizeDelta = text.SizeDelta;
            rect.Pivot = text.Pivot;
        }
        else rect.Stretch();
    }

    protected internal override void Paint(in UiDrawContext context)
    {
        if (_field is null || !_field || !_field.CaretVisible) return;
        var text = _field.TextComponent;
        var rect = RectTransform.Rect;
        var fontSize = text?.FontSize ?? UiStyle.FontSize;
        var metrics = UiFonts.Metrics;
        var shown = _field.DisplayText;
        // Keeps the loops within the shown text if the caret position lies beyond it.
        var caret = Math.Clamp(_field.CaretPosition, 0, shown.Length);
        var before = 0f;
        for (var i = 0; i < caret; i++) before += metrics.Advance(shown[i], fontSize);
        var total = before;
        for (var i = caret; i < shown.Length; i++) total += metrics.Advance(shown[i], fontSize);
        var alignment = text?.Alignment ?? TextAnchor.MiddleLeft;
        // In a rectangle 200 wide, text 120 wide with a factor of 0.5 starts 40 from the left;
        // with 30 before the caret, it stands at 70, or at 130 when mirrored.
        var start = rect.XMin + (rect.Width - total) * alignment.Horizontal();
        // Right-to-left text is drawn mirrored: its reading position runs from the right edge of the line.
        var x = text is { AutoShapeRtl: true } ? start + total - before : start + before;
        var height = metrics.LineHeight(fontSize);
        var top = rect.YMax - (rect.Height - height) * alignment.Vertical();
        context.FillRect(new Rect(x - 1f, top - height, 2f, height), _field.CaretColor);
    }
}
