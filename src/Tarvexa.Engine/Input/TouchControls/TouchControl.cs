using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Input;

/// <summary>
/// An on-screen control of the touch kit: a UI graphic that a finger (or the mouse, finger 0)
/// presses and drags. Controls are found by type; <see cref="HitTest"/> answers for a screen point.
/// </summary>
public abstract class TouchControl : Graphic, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    protected static readonly Color BaseColor = new(1f, 1f, 1f, 0.18f);
    protected static readonly Color KnobColor = new(1f, 1f, 1f, 0.55f);
    protected static readonly Color PressedColor = new(0.91f, 0.66f, 0.22f, 0.75f);

    private int _pressFrame = -1;
    private int _releaseFrame = -1;

    public bool IsPressed { get; private set; }

    public int PointerId { get; private set; } = -1;

    /// <summary>Screen position (bottom-left origin) of the finger while pressed.</summary>
    public Vector2 TouchPosition { get; private set; }

    /// <summary>Pressed in this frame / released in this frame.</summary>
    protected bool PressedThisFrame => _pressFrame == Time.FrameCount;
    protected bool ReleasedThisFrame => _releaseFrame == Time.FrameCount;

    /// <summary>Whether a screen point (bottom-left origin) lies on the control.</summary>
    public bool HitTest(Vector2 screenPoint) => IsActiveAndEnabled && Contains(screenPoint);

    public RectTransform Rect => RectTransform;

    protected override void OnEnabled() => VirtualControls.Add(this);

    protected override void OnDisabled()
    {
        if (IsPressed) Release();
        VirtualControls.Remove(this);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = true;
        PointerId = eventData.PointerId;
        TouchPosition = eventData.Position;
        _pressFrame = Time.FrameCount;
        Pressed(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsPressed) return;
        TouchPosition = eventData.Position;
        Dragged(eventData.Position, eventData.Delta);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsPressed) Release();
    }

    private void Release()
    {
        IsPressed = false;
        PointerId = -1;
        _releaseFrame = Time.FrameCount;
        Released();
    }

    protected virtual void Pressed(Vector2 screenPoint) { }

    protected virtual void Dragged(Vector2 screenPoint, Vector2 delta) { }

    protected virtual void Released() { }

    /// <summary>A screen point in the control's local space (origin at its pivot).</summary>
    protected Vector2 ToLocal(Vector2 screenPoint) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, null, out var local) ? local : Vector2.Zero;
}
