/*
 * Answers layout groups and size fitters that ask how large an object wants to be on one axis. The
 * three size queries choose which property to read and leave the choice between providers to Get,
 * with 0 as the answer when none has an opinion.
 */
namespace Tarvexa.Engine.UI;

/// <summary>Reads the sizes an object offers to layout: the winning opinion among its layout providers.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, RectAxis axis) =>
        Get(rect, axis == RectAxis.Horizontal ? static e => e.MinWidth : static e => e.MinHeight, 0f);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, RectAxis axis) =>
        MathF.Max(GetMinSize(rect, axis),
            Get(rect, axis == RectAxis.Horizontal ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis) =>
        Get(rect, axis == RectAxis.Horizontal ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0f);

    /// <summary>
    /// A disabled LayoutElement does not take its object out of layout.
    /// </summary>
    public static bool IgnoresLayout(RectTransform rect) =>
        rect.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var element in rect.GetComponents<ILayoutElement>())
        {
            if (element is Behaviour { Enabled: false }) continue;
            var value = read(element);
            if (value < 0f) continue;
            // Priority beats size, and the larger value wins a tie. A preferred width of 50 at
            // priority 1 beats 80 at priority 0, but -1 at priority 1 was skipped above and leaves
            // the 80.
            if (element.LayoutPriority > bestPriority || (element.LayoutPriority == bestPriority && value > best))
            {
                best = value;
                bestPriority = element.LayoutPriority;
            }
        }
        return best;
    }
}
