namespace Tarvexa.Engine.UI;

/// <summary>Sizes an element offers to layout groups; a negative value means "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among several providers on one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}
