namespace Tarvexa.Engine.UI;

/// <summary>One pointer's state as UI handlers see it. The mouse is pointer -1 (and finger 0).</summary>
public sealed class PointerEventData
{
    public const int MousePointerId = -1;

    public int PointerId { get; internal set; } = MousePointerId;

    /// <summary>Screen position, bottom-left origin.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Mouse button: 0 left, 1 right, 2 middle.</summary>
    public int Button { get; internal set; }

    /// <summary>Wheel notches this event, positive away from the player.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public GameObject? PointerEnter { get; internal set; }
    public GameObject? PointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object first hit when the press began.</summary>
    public GameObject? PointerPressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>A handler may set this to stop the event climbing further.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
