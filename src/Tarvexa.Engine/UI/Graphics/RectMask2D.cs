namespace Tarvexa.Engine.UI;

/// <summary>Clips what lies below it to its rectangle, for drawing and for pointer hits (scroll view viewports).</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class RectMask2D : Behaviour
{
    public RectTransform RectTransform => GetComponent<RectTransform>()!;
}
