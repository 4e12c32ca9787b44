/*
 * Projects Target through the main camera in each frame and moves TargetPointer there, using
 * ScreenMarker for a RectTransform and the plain position otherwise; without both transforms and a
 * camera, nothing moves.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

/// <summary>Keeps a screen-space marker over a target in the world.</summary>
public sealed class lvlTarget : Behaviour
{
    public Transform? Target;
    public Transform? TargetPointer;

    protected override void OnUpdate()
    {
        if (!Target || !TargetPointer || Camera.Main is not { } eye) return;
        var point = eye.WorldToScreenPoint(Target!.Position);
        if (TargetPointer!.GetComponent<RectTransform>() is { } rect) ScreenMarker.MoveTo(rect, new Vector2(point.X, point.Y));
        else TargetPointer.Position = point;
    }
}
