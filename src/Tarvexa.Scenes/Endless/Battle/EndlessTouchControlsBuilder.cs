using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Endless.Battle;

/// <summary>The on-screen controls: the drive stick at the lower left and the fire button at the lower right.</summary>
public static class EndlessTouchControlsBuilder
{
    /// <summary>Builds the controls in a group of their own, which the narration and the pause hide.</summary>
    public static CanvasGroup Build(Transform parent)
    {
        var controls = SceneUi.Fill("TouchControls", parent);
        var group = controls.GameObject.AddComponent<CanvasGroup>();
        parent = controls.Transform;
        var stick = UiFactory.CreateRect("DriveStick", parent, new Vector2(170f, 170f), new Vector2(220f, 220f));
        SceneUi.Anchor(stick, 0f, 0f);
        stick.GameObject.AddComponent<TouchJoystick>();

        var fire = UiFactory.CreateRect("FireButton", parent, new Vector2(-150f, 150f), new Vector2(160f, 160f));
        SceneUi.Anchor(fire, 1f, 0f);
        fire.GameObject.AddComponent<TouchButton>().Label = "شلیک";
        return group;
    }
}
