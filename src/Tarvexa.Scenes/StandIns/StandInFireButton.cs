using Tarvexa.Engine;
using Tarvexa.Engine.Input;

namespace Tarvexa.Scenes.StandIns;

/// <summary>The fire button's press and release, and the R key, wired to the shoot manager.</summary>
[RequireComponent(typeof(TouchButton))]
public sealed class StandInFireButton : Behaviour
{
    public ShootManager? manager;

    private TouchButton? button;

    protected override void OnCreated() => button = GetComponent<TouchButton>();

    protected override void OnUpdate()
    {
        if (!manager || button is null) return;
        if (button.WentDown) manager!.shootDown();
        if (button.WentUp) manager!.shooUp();
        if (Input.GetKeyDown(KeyCode.R)) manager!.reloadBtn();
    }
}
