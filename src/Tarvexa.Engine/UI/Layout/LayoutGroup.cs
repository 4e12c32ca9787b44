namespace Tarvexa.Engine.UI;

/// <summary>
/// Places its active children (those not ignoring layout) inside its rectangle less the padding,
/// and offers the size they need to a content size fitter or a parent group. Children are
/// anchored to the group's top left while it lays them out.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    [field: Serialized] public RectOffset Padding { get; set; } = new();
    [field: Serialized] public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    public abstract float MinWidth { get; }
    public abstract float PreferredWidth { get; }
    public abstract float MinHeight { get; }
    public abstract float PreferredHeight { get; }
    public virtual float FlexibleWidth => -1f;
    public virtual float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>Sets the children's rectangles.</summary>
    public abstract void Arrange();

    protected List<RectTransform> LayoutChildren()
    {
        var children = new List<RectTransform>();
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            if (!LayoutUtility.IgnoresLayout(rect)) children.Add(rect);
        }
        return children;
    }

    /// <summary>Puts a child at an offset from the group's top-left corner (x right, y down) with a size.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * width, -(y + (1f - child.Pivot.Y) * height));
    }
}
