using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Scenes.Story;

/// <summary>
/// A level's pause menu, laid over the top of its control HUD and opened by its on-screen button or Escape:
/// the shooter's panel with the look-sensitivity slider in on-foot levels, the simple pause menu elsewhere.
/// Built after the player's rig, so the shooter's panel finds the level's look.
/// </summary>
public static class PauseMenuBuilder
{
    public const string PauseButton = "Button - Pause";
    public const string ResumeButton = "Button - Resum";

    private static readonly Vector2 PauseButtonSize = new(110f, 56f);
    // Left of the level title in the top-right corner.
    private static readonly Vector2 PauseButtonPlace = new(-390f, -44f);

    public static void Add(LevelHudBuilder.Hud hud, bool shooter, params GameObject?[] blockers)
    {
        var root = SceneUi.Fill(shooter ? "ShooterPause" : "PauseMenu", hud.ControlCanvas.Transform);
        root.Transform.SetAsLastSibling();
        var (pause, resume) = shooter ? Shooter(root.Transform) : Simple(root.Transform);
        var key = root.GameObject.AddComponent<StandInPauseKey>();
        key.buttons = [resume, pause];
        key.blockers = [hud.WinPanel, hud.LosePanel, .. blockers];
    }

    /// <summary>The shooter's panel, laid out by the paths its controller looks up.</summary>
    private static (Button Pause, Button Resume) Shooter(Transform root)
    {
        root.GameObject.SetActive(false);
        var right = SceneUi.Fill("Block UP Right", root);
        var pause = PauseButtonAt(right.Transform);
        var left = SceneUi.Fill("Block UP Left", root);
        var sensitivity = SceneUi.PersianButton("Sensitivity Pause Button", left.Transform, "حساسیت", new Vector2(290f, -44f), new Vector2(130f, 56f));
        SceneUi.Anchor(sensitivity.RectTransform, 0f, 1f);
        var middle = SceneUi.Fill("Block Middle", root);
        var menu = Menu("Pause Menu - Hide", middle.Transform, new Vector2(560f, 360f));
        var resume = SceneUi.PersianButton(ResumeButton, menu.Transform, "ادامه", new Vector2(0f, -110f), new Vector2(260f, 64f));

        var group = UiFactory.CreateRect("Shooter Sensitivity", menu.Transform, new Vector2(0f, 10f), new Vector2(500f, 110f));
        SceneUi.Label("Caption", group.Transform, "حساسیت نگاه", new Vector2(0f, 30f), new Vector2(460f, 40f), 26);
        UiFactory.CreateSlider("Sensitivity Slider", group.Transform, new Vector2(-40f, -25f), new Vector2(340f, 28f));
        UiFactory.CreateText("Sensitivity Value", group.Transform, "", new Vector2(190f, -25f), new Vector2(90f, 40f), 26).Color = Color.White;
        menu.SetActive(false);

        root.GameObject.AddComponent<ShooterSensitivityPauseController>();
        root.GameObject.SetActive(true);
        return (pause, resume);
    }

    /// <summary>The simple pause menu: the pause button while playing, resume and back to the menu while paused.</summary>
    private static (Button Pause, Button Resume) Simple(Transform root)
    {
        var playing = SceneUi.Fill("MenuPlay", root);
        var pause = PauseButtonAt(playing.Transform);
        var menu = Menu("ButtonPuse", root, new Vector2(520f, 300f));
        var resume = SceneUi.PersianButton(ResumeButton, menu.Transform, "ادامه", new Vector2(0f, -10f), new Vector2(260f, 64f));
        var back = SceneUi.PersianButton("Button - Menu", menu.Transform, "بازگشت به منو", new Vector2(0f, -95f), new Vector2(260f, 56f));
        menu.SetActive(false);

        var component = root.GameObject.AddComponent<pusemenu>();
        (component.pause, component.resume, component.backmenu) = (pause, resume, back);
        (component.MenuPlay, component.ButtonPuse) = (playing.GameObject, menu);
        return (pause, resume);
    }

    private static Button PauseButtonAt(Transform block)
    {
        var pause = SceneUi.PersianButton(PauseButton, block, "مکث", PauseButtonPlace, PauseButtonSize);
        SceneUi.Anchor(pause.RectTransform, 1f, 1f);
        return pause;
    }

    /// <summary>A shade over the whole HUD with the menu's centred panel and title; the menu's controls go on the shade, over the panel.</summary>
    private static GameObject Menu(string name, Transform parent, Vector2 size)
    {
        var shade = SceneUi.FullScreenImage(name, parent, new Color(0f, 0f, 0f, 0.55f));
        var panel = SceneUi.SolidPanel("Panel", shade.Transform, Vector2.Zero, size);
        SceneUi.Label("Title", panel.Transform, "بازی متوقف شد", new Vector2(0f, size.Y * 0.5f - 50f), new Vector2(size.X - 60f, 56f), 34).Color = SceneUi.StarGold;
        return shade.GameObject;
    }
}
