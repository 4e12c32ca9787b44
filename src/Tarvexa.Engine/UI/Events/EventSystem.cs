using Tarvexa.Engine.Input;

namespace Tarvexa.Engine.UI;

/// <summary>
/// Turns the mouse's events into pointer events on the top-most UI element that takes them (press,
/// release, click, drag begin/drag/end, enter, exit, scroll), keeps the selected object that gets
/// the keyboard, and answers hit questions. A press on no UI element goes on to the collider under it. Each
/// press tells the frame's input whether the UI took it. The mouse is pointer -1 and finger 0.
/// </summary>
public sealed class EventSystem
{
    private readonly List<UiEntry> _entries = new();
    private readonly List<UiHit> _hits = new();
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _newHovered = new();
    private readonly PointerEventData _mouse = new();

    public static EventSystem? Current { get; internal set; }

    /// <summary>How far (pixels) a pressed pointer moves before it drags.</summary>
    public int PixelDragThreshold { get; set; } = DesktopBindings.DragThreshold;

    public GameObject? CurrentSelectedGameObject { get; private set; }

    /// <summary>The mouse pointer's current event data.</summary>
    public PointerEventData MousePointer => _mouse;

    public void SetSelectedGameObject(GameObject? selected)
    {
        if (CurrentSelectedGameObject == selected) return;
        var previous = CurrentSelectedGameObject;
        CurrentSelectedGameObject = selected;
        if (previous) ExecuteEvents.Execute<IDeselectHandler, object?>(previous, null, static (h, _) => h.OnDeselect());
    }

    /// <summary>Whether the pointer (the mouse for -1 and 0, a finger otherwise) is over a UI element taking pointer hits.</summary>
    public bool IsPointerOverUI(int pointerId = PointerEventData.MousePointerId)
    {
        if (pointerId is PointerEventData.MousePointerId or 0) return TopHit(_mouse.Position) is not null;
        foreach (var touch in Tarvexa.Engine.Input.Input.Touches)
            if (touch.FingerId == pointerId) return TopHit(touch.Position) is not null;
        return false;
    }

    /// <summary>Every UI element under a screen point, top-most first, into a list the caller reuses.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiHit> results)
    {
        results.Clear();
        UiTree.Collect(_entries);
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            var graphic = entry.Graphic;
            if (!graphic.RaycastTarget || !entry.BlocksRaycasts || !graphic.IsActiveAndEnabled) continue;
            if (entry.Clip is { } clip && !clip.Contains(screenPoint)) continue;
            if (graphic.Contains(screenPoint)) results.Add(new UiHit(graphic, entry.Canvas, i));
        }
    }

    public GameObject? TopHit(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        return _hits.Count > 0 ? _hits[0].GameObject : null;
    }

    /// <summary>Runs this frame's input through the UI.</summary>
    internal void Process(InputState input)
    {
        var events = input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.MouseMove:
                    Move(e.Position);
                    break;
                case InputEventKind.MouseDown when e.Button == 0:
                    Move(e.Position);
                    input.PressOnUi = UiPopups.HandlePress(e.Position) || Press(e.Position);
                    break;
                case InputEventKind.MouseUp when e.Button == 0:
                    Move(e.Position);
                    Release(e.Position);
                    break;
                case InputEventKind.Wheel:
                    Scroll(e.Wheel);
                    break;
            }
        }
        if (CurrentSelectedGameObject is { } selected && selected && selected.ActiveInHierarchy)
            ExecuteEvents.Execute<IKeyboardHandler, IReadOnlyList<InputEvent>>(selected, input.Events, static (h, keys) => h.OnKeyboard(keys));
    }

    private void Move(Vector2 position)
    {
        _mouse.Delta = position - _mouse.Position;
        _mouse.Position = position;
        UpdateHover(TopHit(position));
        if (!_mouse.IsPressed) return;

        if (_mouse.PointerDrag is { } drag && !_mouse.Dragging &&
            Vector2.Distance(position, _mouse.PressPosition) >= PixelDragThreshold && drag)
        {
            ExecuteEvents.Execute<IBeginDragHandler, PointerEventData>(drag, _mouse, static (h, data) => h.OnBeginDrag(data));
            _mouse.Dragging = true;
            if (_mouse.PointerPress != drag)
            {
                ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(_mouse.PointerPress, _mouse, static (h, data) => h.OnPointerUp(data));
                _mouse.EligibleForClick = false;
                _mouse.PointerPress = null;
            }
        }
        if (_mouse.Dragging && _mouse.PointerDrag is { } dragged && dragged)
            ExecuteEvents.Execute<IDragHandler, PointerEventData>(dragged, _mouse, static (h, data) => h.OnDrag(data));
    }

    /// <summary>Sends a press to the UI element under it, else to the collider there; tells whether the UI took it.</summary>
    private bool Press(Vector2 position)
    {
        var hit = TopHit(position);
        _mouse.Reset();
        _mouse.IsPressed = true;
        _mouse.PressPosition = position;
        _mouse.Delta = Vector2.Zero;
        _mouse.Dragging = false;
        _mouse.EligibleForClick = true;
        _mouse.PointerPressRaycast = hit;

        var selectable = ExecuteEvents.GetEventHandler<ISelectTarget>(hit);
        if (selectable != CurrentSelectedGameObject) SetSelectedGameObject(selectable);

        var press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(hit, _mouse, static (h, data) => h.OnPointerDown(data))
                    ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        _mouse.ClickCount = 1;
        _mouse.PointerPress = press;
        _mouse.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (hit is null) ColliderPointer.Press(position, _mouse);
        return hit is not null && ExecuteEvents.GetEventHandler<IWorldViewSurface>(hit) is null;
    }

    private void Release(Vector2 position)
    {
        if (!_mouse.IsPressed) return;
        var hit = TopHit(position);
        ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(_mouse.PointerPress, _mouse, static (h, data) => h.OnPointerUp(data));
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (_mouse.PointerPress is { } press && press == clickTarget && _mouse.EligibleForClick)
            ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(press, _mouse, static (h, data) => h.OnPointerClick(data));
        if (_mouse.Dragging && _mouse.PointerDrag is { } drag)
            ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(drag, _mouse, static (h, data) => h.OnEndDrag(data));
        _mouse.IsPressed = false;
        _mouse.Dragging = false;
        _mouse.PointerPress = null;
        _mouse.PointerDrag = null;
        _mouse.EligibleForClick = false;
    }

    private void Scroll(float notches)
    {
        _mouse.ScrollDelta = new Vector2(0f, notches);
        ExecuteEvents.ExecuteHierarchy<IScrollHandler, PointerEventData>(TopHit(_mouse.Position), _mouse, static (h, data) => h.OnScroll(data));
        _mouse.ScrollDelta = Vector2.Zero;
    }

    // Enter and exit climb the hierarchy: objects left get exit, objects newly under the pointer get enter.
    private void UpdateHover(GameObject? top)
    {
        _newHovered.Clear();
        for (var t = top?.Transform; t is not null; t = t.Parent) _newHovered.Add(t.GameObject);
        foreach (var old in _hovered)
            if (!_newHovered.Contains(old) && old)
                ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(old, _mouse, static (h, data) => h.OnPointerExit(data));
        _mouse.PointerEnter = top;
        foreach (var entered in _newHovered)
            if (!_hovered.Contains(entered))
                ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(entered, _mouse, static (h, data) => h.OnPointerEnter(data));
        _hovered.Clear();
        _hovered.AddRange(_newHovered);
    }
}

/// <summary>Marks components that become the selected object when pressed (controls).</summary>
public interface ISelectTarget : IEventSystemHandler;
