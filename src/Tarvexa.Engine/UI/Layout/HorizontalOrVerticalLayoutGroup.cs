/*
 * Stacks children in a row or column, with IsVertical choosing the main axis and the other axis
 * handled as the cross axis. Total measures the group for its parent or fitter, and Arrange places
 * the children; both get child sizes through Size, so they follow the same control switches.
 * Arrange gives each child a slot along the main axis, shares out spare room among the slots, then
 * places each child within its slot and across the group.
 */
namespace Tarvexa.Engine.UI;

/// <summary>
/// Lines children up along one axis with spacing. A controlled axis sizes children from their
/// preferred sizes; with force expand the spare room is shared out (grown children when
/// controlled, wider slots otherwise); without it the row sits at the child alignment.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [field: Serialized] public float Spacing { get; set; }
    [field: Serialized] public bool ChildControlWidth { get; set; } = true;
    [field: Serialized] public bool ChildControlHeight { get; set; } = true;
    [field: Serialized] public bool ChildForceExpandWidth { get; set; } = true;
    [field: Serialized] public bool ChildForceExpandHeight { get; set; } = true;

    protected abstract bool IsVertical { get; }

    public override float MinWidth => Total(RectAxis.Horizontal, preferred: false);
    public override float PreferredWidth => Total(RectAxis.Horizontal, preferred: true);
    public override float MinHeight => Total(RectAxis.Vertical, preferred: false);
    public override float PreferredHeight => Total(RectAxis.Vertical, preferred: true);

    private RectAxis MainAxis => IsVertical ? RectAxis.Vertical : RectAxis.Horizontal;

    private bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private bool Expands(RectAxis axis) => axis == RectAxis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// An uncontrolled axis uses the child's current size for minimum and preferred alike, so its
    /// layout providers have no say there.
    /// </summary>
    private float Size(RectTransform child, RectAxis axis, bool preferred)
    {
        if (!Controls(axis)) return axis == RectAxis.Horizontal ? child.Size.X : child.Size.Y;
        return preferred ? LayoutUtility.GetPreferredSize(child, axis) : LayoutUtility.GetMinSize(child, axis);
    }

    private float Total(RectAxis axis, bool preferred)
    {
        var children = LayoutChildren();
        var padding = axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        if (children.Count == 0) return padding;
        // Sizes add up along the main axis, with spacing between children; across it the largest
        // child decides.
        if (axis == MainAxis)
            return padding + children.Sum(c => Size(c, axis, preferred)) + Spacing * (children.Count - 1);
        return padding + children.Max(c => Size(c, axis, preferred));
    }

    public override void Arrange()
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        var size = RectTransform.Size;
        var main = MainAxis;
        var cross = IsVertical ? RectAxis.Horizontal : RectAxis.Vertical;
        var mainAvailable = (IsVertical ? size.Y - Padding.Vertical : size.X - Padding.Horizontal);
        var crossAvailable = (IsVertical ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
        var mainAlign = IsVertical ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        var crossAlign = IsVertical ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();

        var sizes = children.Select(c => Size(c, main, preferred: true)).ToArray();
        // Force expand gives each child a weight of at least 1; a larger flexible size of its own
        // still counts in full.
        var flexible = children.Select(c => MathF.Max(LayoutUtility.GetFlexibleSize(c, main), Expands(main) ? 1f : 0f)).ToArray();
        var spare = mainAvailable - sizes.Sum() - Spacing * (children.Count - 1);
        var slots = (float[])sizes.Clone();
        var totalFlexible = flexible.Sum();
        // Spare 60 with weights 1 and 2 adds 20 and 40. When there is no spare room nothing
        // shrinks: children keep their preferred sizes and run past the edge.
        if (spare > 0f && totalFlexible > 0f)
        {
            for (var i = 0; i < children.Count; i++)
            {
                slots[i] += spare * flexible[i] / totalFlexible;
                // A controlled child grows to fill its slot; an uncontrolled one keeps its size
                // and is aligned inside the wider slot.
                if (Controls(main)) sizes[i] = slots[i];
            }
            // The room now lies in the slots, so it must not also shift the whole row below.
            spare = 0f;
        }

        var position = (IsVertical ? Padding.Top : Padding.Left) + MathF.Max(spare, 0f) * mainAlign;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var crossSize = Size(child, cross, preferred: true);
            // Across the group, a controlled child fills the available room if expanded or
            // flexible, and is otherwise capped to it. An uncontrolled child keeps its size even
            // if it sticks out.
            if (Controls(cross) && (Expands(cross) || LayoutUtility.GetFlexibleSize(child, cross) > 0f)) crossSize = crossAvailable;
            else if (Controls(cross)) crossSize = MathF.Min(crossSize, crossAvailable);
            var crossPosition = (IsVertical ? Padding.Left : Padding.Top) + (crossAvailable - crossSize) * crossAlign;
            // An uncontrolled child of 100 in a slot of 140 at alignment 0.5 starts 20 into the
            // slot; when slot and size match the shift is zero.
            var inSlot = position + (slots[i] - sizes[i]) * mainAlign;
            if (IsVertical) Place(child, crossPosition, inSlot, crossSize, sizes[i]);
            else Place(child, inSlot, crossPosition, sizes[i], crossSize);
            // Advances by the slot, not the child's size, so shared-out room stays between
            // children.
            position += slots[i] + Spacing;
        }
    }
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
