/*
 * Maps a pointer position to a value in a range and shows that value through the anchors of the
 * fill and handle. Presses and drags go through SetFromPointer to NormalizedValue, then Value and
 * Set, which clamps, rounds, redraws, stores and notifies.
 */
namespace Tarvexa.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum set by pressing or dragging along the slider, left to
/// right. The fill and handle rectangles follow the value; <see cref="OnValueChanged"/> runs only on a real change.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    [Serialized] private float _value;

    [field: Serialized] public float MinValue { get; set; }
    [field: Serialized] public float MaxValue { get; set; } = 1f;
    [field: Serialized] public bool WholeNumbers { get; set; }
    [field: Serialized] public RectTransform? FillRect { get; set; }
    [field: Serialized] public RectTransform? HandleRect { get; set; }
    [field: Serialized] public SceneEvent<float> OnValueChanged { get; set; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => MinValue == MaxValue ? 0f : MathUtil.InverseLerp(MinValue, MaxValue, _value);
        // Goes through Set, so reading it back can differ: with WholeNumbers from 0 to 5, 0.5
        // becomes 2.5, rounds to the even 2 and reads 0.4.
        set => Value = MathUtil.Lerp(MinValue, MaxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        // Sorted so that clamping also works when MinValue is above MaxValue.
        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        var clamped = MathUtil.Clamp(value, low, high);
        if (WholeNumbers) clamped = MathF.Round(clamped);
        // Runs before the equality check, so assigning the same value still redraws after the
        // range or the rectangles have changed.
        UpdateVisuals(clamped);
        if (clamped == _value) return;
        _value = clamped;
        UpdateVisuals(clamped);
        if (notify) OnValueChanged.Invoke(clamped);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The serialized value does not pass through Set, so the rectangles are placed here,
        // without notifying.
        UpdateVisuals(_value);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        // The fill's anchors are fractions of its parent, so measuring there puts the fill's edge
        // under the pointer.
        var area = FillRect?.ParentRect ?? RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, null, out var local)) return;
        var rect = area.Rect;
        if (rect.Width <= 0f) return;
        // With a left edge of -100 and a width of 200, 50 gives 0.75. Clamping holds the value at
        // the end when the drag goes beyond it.
        NormalizedValue = MathUtil.Clamp01((local.X - rect.XMin) / rect.Width);
    }

    private void UpdateVisuals(float value)
    {
        // An empty range has no fraction to compute, so it shows as 0.
        var t = MinValue == MaxValue ? 0f : MathUtil.InverseLerp(MinValue, MaxValue, value);
        if (FillRect)
        {
            FillRect!.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect)
        {
            // Both horizontal anchors meet at the fraction, so the handle moves without
            // stretching, while the fill spans from 0 to it.
            HandleRect!.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }
}
