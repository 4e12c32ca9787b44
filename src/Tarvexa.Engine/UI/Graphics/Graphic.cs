namespace Tarvexa.Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle. Its colour is multiplied by the tint its selectable control
/// sets and by the alpha of the canvas groups above. With <see cref="RaycastTarget"/> it takes
/// pointer events for its object and the objects above it.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Behaviour
{
    [field: Serialized] public Color Color { get; set; } = Color.White;
    [field: Serialized] public bool RaycastTarget { get; set; } = true;

    /// <summary>The state colour of the control that owns this graphic (white when none).</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>Colour, tint and the given alpha together.</summary>
    protected Color FinalColor => Color * Tint;

    /// <summary>Draws the graphic in its rectangle's local space.</summary>
    protected internal abstract void Paint(in UiDrawContext context);

    /// <summary>Whether a screen point (bottom-left origin) hits the graphic.</summary>
    public virtual bool Contains(Vector2 screenPoint) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint);
}
