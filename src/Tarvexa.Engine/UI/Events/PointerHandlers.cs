namespace Tarvexa.Engine.UI;

/// <summary>A component that takes a pointer event; the event goes to the first such component at or above the hit object.</summary>
public interface IEventSystemHandler;

public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }

/// <summary>
/// Marks an on-screen area that stands for the world view (an aim pad): a press on it counts as a press off the
/// UI, so a click there is a click of the game (see <see cref="Tarvexa.Engine.Input.InputState.PressOnUi"/>).
/// </summary>
public interface IWorldViewSurface : IEventSystemHandler;

/// <summary>Takes keyboard input while it is the selected object (text fields).</summary>
public interface IKeyboardHandler : IEventSystemHandler { void OnKeyboard(IReadOnlyList<Tarvexa.Engine.Input.InputEvent> events); }

/// <summary>Told when it stops being the selected object.</summary>
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(); }
