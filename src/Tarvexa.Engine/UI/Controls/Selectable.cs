/*
 * Tracks whether the pointer is inside or pressing a control and turns that, with interactability
 * and selection, into one state. EventSystem delivers the pointer calls, which only set flags; the
 * state is worked out afresh on reading, and OnUpdate polls it through ApplyTint to fade the
 * graphic's tint. Subclasses that override the lifecycle or pointer methods need to call the base,
 * or the tint and the flags stop following.
 */
namespace Tarvexa.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

public enum Transition { None, ColorTint }

/// <summary>
/// The base of controls: interactable (together with the canvas groups above), with a normal,
/// highlighted, pressed, selected or disabled state whose colour tints the target graphic.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Selectable : Behaviour, ISelectTarget, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IDeselectHandler
{
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _tintTime;

    [field: Serialized] public bool Interactable { get; set; } = true;
    [field: Serialized] public Transition Transition { get; set; } = Transition.ColorTint;
    [field: Serialized] public ColorBlock Colors { get; set; } = ColorBlock.DefaultColorBlock;
    [field: Serialized] public Graphic? TargetGraphic { get; set; }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.Effective(GameObject).Interactable;

    public SelectionState CurrentSelectionState
    {
        get
        {
            // The order ranks the states: disabled hides a press, a press hides selection, and
            // selection hides hovering, so a selected control under the pointer reads Selected.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (EventSystem.Current?.CurrentSelectedGameObject == GameObject) return SelectionState.Selected;
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected override void OnCreated()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnabled() => ApplyTint(instant: true);

    protected override void OnDisabled()
    {
        // Cleared so that a control disabled in the middle of a press does not still read Pressed
        // when it is enabled again.
        IsPointerDown = false;
        IsPointerInside = false;
        if (TargetGraphic) TargetGraphic!.Tint = Color.White;
    }

    protected override void OnUpdate() => ApplyTint(instant: false);

    private void ApplyTint(bool instant)
    {
        if (!TargetGraphic) return;
        if (Transition != Transition.ColorTint)
        {
            TargetGraphic!.Tint = Color.White;
            return;
        }
        var colors = Colors;
        var target = CurrentSelectionState switch
        {
            SelectionState.Disabled => colors.DisabledColor,
            SelectionState.Pressed => colors.PressedColor,
            SelectionState.Selected => colors.SelectedColor,
            SelectionState.Highlighted => colors.HighlightedColor,
            _ => colors.NormalColor,
        } * colors.ColorMultiplier;
        // A new target starts a fade from the tint shown now, so a state change halfway through a
        // fade does not jump.
        if (target != _tintTo)
        {
            _tintFrom = TargetGraphic!.Tint;
            _tintTo = target;
            _tintTime = 0f;
        }
        _tintTime += Time.UnscaledDeltaTime;
        // With a FadeDuration of 0.1, 0.05 s gives 0.5. A duration of 0 or less goes straight to
        // the target, which also avoids the division.
        var t = instant || colors.FadeDuration <= 0f ? 1f : MathUtil.Clamp01(_tintTime / colors.FadeDuration);
        TargetGraphic!.Tint = Color.Lerp(_tintFrom, _tintTo, t);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable()) IsPointerDown = true;
    }

    /// <summary>
    /// Needs no interactable check, so a control switched off while held is still released.
    /// EventSystem also sends this when a drag passes to another object, such as a scroll view
    /// around a button.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    /// <summary>
    /// Recorded even while not interactable, so the highlight is right once the control is switched
    /// on again.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    /// <summary>
    /// Called on the object that loses the selection; InputField overrides it to end its edit.
    /// </summary>
    public virtual void OnDeselect() { }
}
