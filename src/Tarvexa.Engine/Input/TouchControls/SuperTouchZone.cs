using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Input;

/// <summary>A touch zone of the legacy kit: pressed while a finger is on it.</summary>
public sealed class SuperTouchZone : TouchControl
{
    protected internal override void Paint(in UiDrawContext context) { }
}

/// <summary>An area where a stick appears at the touch: it moves its joystick there and passes the drag on.</summary>
public sealed class DynamicRegion : TouchControl
{
    [field: Serialized] public TouchJoystick? Joystick { get; set; }

    protected override void Pressed(Vector2 screenPoint)
    {
        if (Joystick is null || !Joystick) return;
        var parent = Joystick.RectTransform.ParentRect;
        if (parent is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenPoint, null, out var local))
        {
            var rect = Joystick.RectTransform;
            rect.AnchorMin = rect.AnchorMax = parent.Pivot;
            rect.AnchoredPosition = local;
        }
        Forward(screenPoint, Vector2.Zero, down: true);
    }

    protected override void Dragged(Vector2 screenPoint, Vector2 delta) => Forward(screenPoint, delta, down: false);

    protected override void Released()
    {
        if (Joystick) Joystick!.OnPointerUp(new PointerEventData());
    }

    private void Forward(Vector2 screenPoint, Vector2 delta, bool down)
    {
        if (Joystick is null || !Joystick) return;
        var data = new PointerEventData { Position = screenPoint, Delta = delta, PointerId = PointerId };
        if (down) Joystick.OnPointerDown(data);
        else Joystick.OnDrag(data);
    }

    protected internal override void Paint(in UiDrawContext context) { }
}
