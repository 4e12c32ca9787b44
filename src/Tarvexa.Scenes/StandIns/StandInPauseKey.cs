using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.StandIns;

/// <summary>
/// The back key of a level's pause menu: Escape presses the first of its buttons that is shown and can be pressed
/// (resume before pause), unless a win or lose panel is up.
/// </summary>
public sealed class StandInPauseKey : Behaviour
{
    public Button?[] buttons = [];
    public GameObject?[] blockers = [];

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || blockers.Any(b => b && b!.ActiveInHierarchy)) return;
        buttons.FirstOrDefault(b => b && b!.IsActiveAndEnabled && b.IsInteractable())?.Press();
    }
}
