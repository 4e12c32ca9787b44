/*
 * Builds a level's two canvases and wires their buttons. The control canvas sorts at 10 and the
 * panel canvas at 20, so the win and lose panels draw over the HUD. The star images are handed to
 * the StarManager and the panels' buttons call the inGame_manager, so both components must exist
 * before Build runs. Both panels start hidden, and the returned Hud record is how the rest of the
 * level reaches them, the control canvas and the clock.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;
using Tarvexa.Scenes.Story.Campaign;

namespace Tarvexa.Scenes.Story;

/// <summary>A stand-in level's canvases: the control HUD with its star images, the win panel and the lose panel.</summary>
public static class LevelHudBuilder
{
    /// <summary>
    /// The handles other builders need: ControlCanvas as the parent for further controls, the two
    /// panels to show at the end, and the clock text, which starts empty.
    /// </summary>
    public sealed record Hud(GameObject ControlCanvas, GameObject WinPanel, GameObject LosePanel, Text Clock);

    public static Hud Build(StoryLevelSpec spec, StarManager stars, inGame_manager manager)
    {
        var hud = BuildCanvases(spec, stars, manager);
        // Added after the canvases because it hangs on the finished record's control canvas.
        if (spec.OnFoot) KillsLabel(hud);
        return hud;
    }

    private static Hud BuildCanvases(StoryLevelSpec spec, StarManager stars, inGame_manager manager)
    {
        var control = UiFactory.CreateCanvas("ControlCanvas", sortingOrder: 10);
        var titlePlate = SceneUi.Backing("TitlePlate", control.Transform, new Vector2(-170f, -44f), new Vector2(300f, 60f), 1f, 1f);
        SceneUi.Label("LevelTitle", titlePlate.Transform,
            $"فصل {PersianNumbers.Format(spec.Season)} - مرحله {PersianNumbers.Format(spec.Level)}", Vector2.Zero, new Vector2(280f, 48f), 28);

        var starPlate = SceneUi.Backing("StarPlate", control.Transform, new Vector2(112f, -44f), new Vector2(184f, 64f), 0f, 1f);
        var row = StarRow.Build(starPlate.Transform, Vector2.Zero, 44f, 10f);
        // The slots are found by the names StarRow gives them, and the first child of each goes to
        // the StarManager. Renaming a slot there would make the lookup return null and fail here,
        // while the level is being built.
        stars.starsImages1 = row.Transform.Find("Stars")!.GetChild(0).GameObject;
        stars.starsImages2 = row.Transform.Find("Stars (1)")!.GetChild(0).GameObject;
        stars.starsImages3 = row.Transform.Find("Stars (2)")!.GetChild(0).GameObject;

        var clock = SceneUi.Label("Clock", control.Transform, "", new Vector2(0f, -44f), new Vector2(300f, 44f), 28);
        SceneUi.Anchor(clock.RectTransform, 0.5f, 1f);

        var hintPlate = SceneUi.Backing("HintPlate", control.Transform, new Vector2(0f, 40f), new Vector2(420f, 44f), 0.5f, 0f);
        SceneUi.Label("Hint", hintPlate.Transform, Hint(spec.Kind), Vector2.Zero, new Vector2(400f, 40f), 22);

        // On foot the joystick floats within a 440 by 400 area in the bottom-left corner; the
        // other kinds get a fixed 200 by 200 stick there. Melee gets neither, as MeleeLevelBuilder
        // puts its own walk buttons in that corner.
        if (spec.OnFoot)
        {
            var area = UiFactory.CreateRect("Joystick", control.Transform, new Vector2(220f, 200f), new Vector2(440f, 400f));
            SceneUi.Anchor(area, 0f, 0f);
            area.GameObject.AddComponent<FloatingJoystick>();
        }
        else if (spec.Kind != LevelKind.Melee)
        {
            var stick = UiFactory.CreateRect("Joystick", control.Transform, new Vector2(150f, 150f), new Vector2(200f, 200f));
            SceneUi.Anchor(stick, 0f, 0f);
            stick.GameObject.AddComponent<TouchJoystick>();
        }

        // A separate canvas lets the panels stay visible when the control canvas is switched off.
        var panels = UiFactory.CreateCanvas("PanelCanvas", sortingOrder: 20);
        var winPanel = BuildWinPanel(panels.Transform, manager);
        var losePanel = BuildLosePanel(panels.Transform, manager);

        var giveUp = SceneUi.PersianButton("GiveUp", control.Transform, "تسلیم", new Vector2(-90f, 50f), new Vector2(140f, 56f));
        SceneUi.Anchor(giveUp.RectTransform, 1f, 0f);
        // Giving up is shown as a loss: the lose panel comes up and the whole control canvas goes,
        // this button included. The panels are built first because this binding needs the lose
        // panel.
        giveUp.OnClick.Bind(losePanel, panel => panel.SetActive(true));
        giveUp.OnClick.Bind(control.GameObject, canvas => canvas.SetActive(false));
        return new Hud(control.GameObject, winPanel, losePanel, clock);
    }

    /// <summary>
    /// Picks the instruction by level kind; a kind without an arm of its own gets the one about
    /// collecting stars and reaching the flag.
    /// </summary>
    private static string Hint(LevelKind kind) => kind switch
    {
        LevelKind.OnFoot => "با کشیدن نگاه کن، با دکمه شلیک کن و به پرچم برس",
        LevelKind.Tank => "با کشیدن نشانه بگیر و همهٔ تانک‌ها را بزن",
        LevelKind.Melee => "دشمنان را با مشت از پا درآور",
        LevelKind.Chase => "فاصله‌ات را با هدف نگه دار و به پایان مسیر برس",
        _ => "ستاره‌ها را جمع کن و به پرچم برس",
    };

    private static void KillsLabel(Hud hud)
    {
        // Right of the pictures plate of the top-left corner, clear of the level's own buttons below it.
        var kills = SceneUi.Label("Kills", hud.ControlCanvas.Transform, "", new Vector2(215f, -110f), new Vector2(200f, 40f), 26);
        SceneUi.Anchor(kills.RectTransform, 0f, 1f);
        // With the pivot at the left middle, 215 is the label's left edge and longer text grows to
        // the right. The pictures plate ends at 110 + 170 / 2 = 195, which leaves a gap of 20.
        kills.RectTransform.Pivot = new Vector2(0f, 0.5f);
        kills.GameObject.SetActive(false);
    }

    /// <summary>
    /// The full-screen shade is the panel's root, so switching that one object shows or hides the
    /// dimming, the box and the buttons together.
    /// </summary>
    private static GameObject BuildWinPanel(Transform parent, inGame_manager manager)
    {
        var shade = SceneUi.FullScreenImage("WinPanel", parent, new Color(0f, 0f, 0f, 0.55f));
        var panel = UiFactory.CreatePanel("Panel", shade.Transform, Vector2.Zero, new Vector2(620f, 420f));
        SceneUi.Label("Title", panel.Transform, "مأموریت انجام شد!", new Vector2(0f, 150f), new Vector2(560f, 60f), 38).Color = SceneUi.StarGold;
        var row = StarRow.Build(panel.Transform, new Vector2(0f, 50f), 84f, 18f);
        shade.GameObject.AddComponent<StandInWinStars>().row = row.GameObject;

        var next = SceneUi.PersianButton("NextLevel", panel.Transform, "مرحله بعد", new Vector2(0f, -70f), new Vector2(360f, 64f));
        next.OnClick.Bind(manager, m => m.SubmitLevelInfo(true));
        var menu = SceneUi.PersianButton("MainMenu", panel.Transform, "منوی اصلی", new Vector2(95f, -150f), new Vector2(170f, 56f));
        menu.OnClick.Bind(manager, m => m.LoadMainMenu());
        var again = SceneUi.PersianButton("Restart", panel.Transform, "تکرار", new Vector2(-95f, -150f), new Vector2(170f, 56f));
        again.OnClick.Bind(manager, m => m.RestartLevel());
        // Hidden only after everything under it is built and bound; showing the panel later needs
        // no further set-up.
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    /// <summary>
    /// Same build as the win panel, with the shade as the root, but without stars or a way on to
    /// the next level.
    /// </summary>
    private static GameObject BuildLosePanel(Transform parent, inGame_manager manager)
    {
        var shade = SceneUi.FullScreenImage("LosePanel", parent, new Color(0.1f, 0f, 0f, 0.6f));
        var panel = UiFactory.CreatePanel("Panel", shade.Transform, Vector2.Zero, new Vector2(560f, 320f));
        SceneUi.Label("Title", panel.Transform, "مأموریت شکست خورد", new Vector2(0f, 90f), new Vector2(500f, 60f), 36).Color = Color.FromBytes(236, 92, 72);
        var again = SceneUi.PersianButton("Restart", panel.Transform, "دوباره", new Vector2(95f, -50f), new Vector2(170f, 60f));
        again.OnClick.Bind(manager, m => m.RestartLevel());
        var menu = SceneUi.PersianButton("MainMenu", panel.Transform, "منوی اصلی", new Vector2(-95f, -50f), new Vector2(170f, 60f));
        menu.OnClick.Bind(manager, m => m.LoadMainMenu());
        shade.GameObject.AddComponent<StandInLosePanel>();
        // The flag ties the fail report to the panel being enabled, so showing the panel is what
        // sets it off, and the give-up button's way here is no exception.
        shade.GameObject.AddComponent<StoryLevelFailAnalyticsHook>().reportOnEnable = true;
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }
}
