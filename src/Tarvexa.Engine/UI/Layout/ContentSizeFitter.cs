/*
 * Resizes an object's own rectangle to the minimum or preferred size that LayoutUtility reads from
 * its layout providers, one axis at a time. LayoutRebuilder runs it before the layout group on the
 * same object, so the group arranges children in the fitted size.
 */
namespace Tarvexa.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its rectangle to what its content asks for (a list's content growing with its rows).</summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public sealed class ContentSizeFitter : Behaviour
{
    [field: Serialized] public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    [field: Serialized] public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal void Fit()
    {
        var rect = GetComponent<RectTransform>()!;
        // Width goes first because a preferred height, such as that of wrapped text or a flexible
        // grid, can depend on it.
        Apply(rect, RectAxis.Horizontal, HorizontalFit);
        Apply(rect, RectAxis.Vertical, VerticalFit);
    }

    private static void Apply(RectTransform rect, RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
