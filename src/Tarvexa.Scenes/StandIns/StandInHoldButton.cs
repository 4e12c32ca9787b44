using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.StandIns;

/// <summary>The scene's pointer bindings on a button that acts while held: one event as it goes down, one as it comes up.</summary>
public sealed class StandInHoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public SceneEvent pressed = new();
    public SceneEvent released = new();

    public void OnPointerDown(PointerEventData eventData) => pressed.Invoke();

    public void OnPointerUp(PointerEventData eventData) => released.Invoke();
}
