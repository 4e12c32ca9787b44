using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;

/// <summary>A screen area that reports how far the finger (or mouse) holding it moved this frame, in pixels.
/// Its state is run-time only.</summary>
public sealed class FixedTouchField : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    protected override void OnUpdate()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        if (FindTouch(PointerId) is { } touch) Follow(touch.Position);
        else if (PointerId < 0) Follow(Input.MousePosition);
        else TouchDist = Vector2.Zero;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Press(eventData);
        TouchDist = Vector2.Zero;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Starts following a pointer without clearing this frame's distance (also used from the fire button).</summary>
    public void Press(PointerEventData eventData)
    {
        Pressed = true;
        PointerId = eventData.PointerId;
        PointerOld = eventData.Position;
    }

    public void Release()
    {
        Pressed = false;
        TouchDist = Vector2.Zero;
    }

    private void Follow(Vector2 position)
    {
        TouchDist = position - PointerOld;
        PointerOld = position;
    }

    private static Touch? FindTouch(int fingerId)
    {
        foreach (var touch in Input.Touches)
            if (touch.FingerId == fingerId) return touch;
        return null;
    }
}
