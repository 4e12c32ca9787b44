/*
 * Hands the pointer that presses this object to the scene's FixedTouchField, which then tracks it
 * as its own.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>On the fire button: the finger that fires also drags the look.</summary>
public sealed class MoveCameraWhileShoot : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public FixedTouchField? fixedTouchField;

    protected override void OnStart() => fixedTouchField = FindFirstObjectByType<FixedTouchField>();

    protected override void OnEnabled() => fixedTouchField = FindFirstObjectByType<FixedTouchField>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (fixedTouchField) fixedTouchField!.Press(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Clearing the flag is enough: the field zeroes its distance on its next update.
        if (fixedTouchField) fixedTouchField!.Pressed = false;
    }
}
