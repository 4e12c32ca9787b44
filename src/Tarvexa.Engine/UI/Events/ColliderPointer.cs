using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Engine.UI;

/// <summary>A press that reaches no UI element goes to the pointer-down handlers on the collider under it, seen from the main camera.</summary>
internal static class ColliderPointer
{
    public static void Press(Vector2 screenPoint, PointerEventData eventData)
    {
        if (Camera.Main is not { } camera) return;
        var ray = camera.ScreenPointToRay(new Vector3(screenPoint.X, screenPoint.Y, 0f));
        if (!Tarvexa.Engine.Physics.Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit)) return;
        ExecuteEvents.Execute<IPointerDownHandler, PointerEventData>(hit.Collider.GameObject, eventData, static (h, data) => h.OnPointerDown(data));
    }
}
