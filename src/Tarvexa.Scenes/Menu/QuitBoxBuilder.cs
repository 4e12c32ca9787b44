/*
 * Builds the quit question as a full-screen shade with a panel and two buttons, and returns its
 * manager hidden. The manager sits on the shade itself and gets both button references as well as
 * their clicks, so a caller needs just the returned object to open the box.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu;

/// <summary>The quit confirmation the main page's exit button opens.</summary>
public static class QuitBoxBuilder
{
    public static ExitMessageBoxManager Build(Transform canvas)
    {
        var shade = SceneUi.FullScreenImage("ExitMessageBox", canvas, new Color(0f, 0f, 0f, 0.6f));
        var box = shade.GameObject.AddComponent<ExitMessageBoxManager>();
        var panel = SceneUi.SolidPanel("Panel", shade.Transform, Vector2.Zero, new Vector2(560f, 260f));
        SceneUi.Label("Question", panel.Transform, "می‌خواهید از بازی خارج شوید؟", new Vector2(0f, 50f), new Vector2(500f, 56f), 32);
        box._exitButton = SceneUi.PersianButton("ExitYes", panel.Transform, "خروج", new Vector2(110f, -60f), new Vector2(200f, 64f));
        box._exitButton.OnClick.Bind(box, b => b.ExitButtonOnClickEvent());
        box._cancelButton = SceneUi.PersianButton("ExitNo", panel.Transform, "ماندن", new Vector2(-110f, -60f), new Vector2(200f, 64f));
        box._cancelButton.OnClick.Bind(box, b => b.HideExitMessageBoxPopup());
        // Hidden once everything is wired; the main page's Exit button brings it up through the
        // manager.
        shade.GameObject.SetActive(false);
        return box;
    }
}
