namespace Tarvexa.Engine.UI;

/// <summary>Overrides the sizes an object offers to layout groups, or takes it out of their layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    [field: Serialized] public bool IgnoreLayout { get; set; }
    [field: Serialized] public float MinWidth { get; set; } = -1f;
    [field: Serialized] public float MinHeight { get; set; } = -1f;
    [field: Serialized] public float PreferredWidth { get; set; } = -1f;
    [field: Serialized] public float PreferredHeight { get; set; } = -1f;
    [field: Serialized] public float FlexibleWidth { get; set; } = -1f;
    [field: Serialized] public float FlexibleHeight { get; set; } = -1f;
    [field: Serialized] public int LayoutPriority { get; set; } = 1;
}
