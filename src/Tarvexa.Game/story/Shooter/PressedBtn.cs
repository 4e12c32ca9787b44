/*
 * Pointer events each choose one colour from the button's colour block, and Tint copies it to the
 * images and texts gathered at the start. Without a button component nothing is tinted.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>Tints a button's icons and captions with the button's own colours as the pointer presses, enters and leaves.</summary>
public sealed class PressedBtn : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Button? btn;
    public Image[] myIcons = [];
    public Text[] myTexts = [];

    protected override void OnStart()
    {
        btn = GetComponent<Button>();
        // With no children the lists keep what was assigned to them before the start.
        if (Transform.ChildCount == 0) return;
        myIcons = GetComponentsInChildren<Image>(includeInactive: true);
        myTexts = GetComponentsInChildren<Text>(includeInactive: true);
    }

    public void OnPointerDown(PointerEventData eventData) => Tint(c => c.PressedColor);

    /// <summary>
    /// A release goes back to the highlighted colour; only the pointer leaving restores the normal
    /// one.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => Tint(c => c.HighlightedColor);

    public void OnPointerEnter(PointerEventData eventData) => Tint(c => c.HighlightedColor);

    public void OnPointerExit(PointerEventData eventData) => Tint(c => c.NormalColor);

    private void Tint(Func<ColorBlock, Color> pick)
    {
        if (!btn) return;
        // Read anew at each event, so later changes to the button's colours are picked up.
        var color = pick(btn!.Colors);
        foreach (var icon in myIcons) icon.Color = color;
        foreach (var text in myTexts) text.Color = color;
    }
}
