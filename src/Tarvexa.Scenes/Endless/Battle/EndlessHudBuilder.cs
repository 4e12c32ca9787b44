/*
 * Creates the battle's canvas and fills the fields of EndlessHud with the widgets it drives. Build
 * lays out the gameplay layer and the banners, then calls helpers for the pause menu, the end of
 * the run and the score popups. Corner and Bottom pin elements to the top or bottom edge, so the
 * positions given to them are offsets from that anchor. The canvas is returned inactive, and the
 * caller must activate it after setting the clips, filters and camera that are not known here.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Endless.Battle;

/// <summary>The battle's canvas: counters, reload gauge, banner, narration line, pause menu, destroyed overlay, results and the popup template.</summary>
public static class EndlessHudBuilder
{
    private static readonly Color Gold = new(1f, 0.83f, 0.2f, 1f);

    public static EndlessHud Build(EndlessWaveDirector director, AudioSource voice)
    {
        // Ahead of the canvas, so the music is live when the HUD starts it.
        var music = EndlessHudArt.Music();
        var canvas = UiFactory.CreateCanvas("EndlessHud", sortingOrder: 10);
        // Switched off before EndlessHud is added, so the component does not start running with
        // its fields still empty.
        canvas.GameObject.SetActive(false);
        var hud = canvas.GameObject.AddComponent<EndlessHud>();
        hud.director = director;
        hud.hudCanvas = canvas.RectTransform;
        hud.waveSuccessAudio = voice;

        var gameplay = SceneUi.Fill("Gameplay", canvas.Transform);
        var gameplayGroup = gameplay.GameObject.AddComponent<CanvasGroup>();
        // The group covers whatever is parented to the gameplay layer. The wave banner and the
        // narration line hang on the canvas instead, so fading this group leaves them visible.
        hud.narrationHiddenUiGroups = [gameplayGroup];
        hud.gameplayMusic = music;

        // The anchors set below are the two top corners, so the strip takes its width from its
        // parent and the 0 given here adds nothing to it.
        var strip = UiFactory.CreateImage("TopStrip", gameplay.Transform, new Vector2(0f, -40f), new Vector2(0f, 80f), new Color(0f, 0f, 0f, 0.35f));
        strip.RectTransform.AnchorMin = new Vector2(0f, 1f);
        strip.RectTransform.AnchorMax = new Vector2(1f, 1f);
        strip.RaycastTarget = false;

        HealthBar(hud, gameplay.Transform);
        // The label is empty and the "Enemies" one holds a placeholder; anchored at 0.5, a
        // negative x puts the wave number left of the middle and a positive x the enemy count
        // right of it.
        hud.waveText = Corner(SceneUi.Label("Wave", gameplay.Transform, "", new Vector2(-60f, -50f), new Vector2(120f, 56f), 40), 0.5f);
        hud.waveText.Color = Gold;
        hud.enemiesText = Corner(SceneUi.Label("Enemies", gameplay.Transform, "دشمن: 0", new Vector2(90f, -40f), new Vector2(180f, 50f), 28), 0.5f);
        hud.killsText = Corner(SceneUi.Label("Kills", gameplay.Transform, "0", new Vector2(-360f, -50f), new Vector2(100f, 50f), 30), 1f);
        hud.scoreText = Corner(SceneUi.Label("Score", gameplay.Transform, "0", new Vector2(-230f, -50f), new Vector2(160f, 50f), 34), 1f);
        hud.scoreText.Color = Gold;
        Caption("WaveCaption", gameplay.Transform, "موج", -60f, 0.5f);
        Caption("KillsCaption", gameplay.Transform, "انهدام", -360f, 1f);
        Caption("ScoreCaption", gameplay.Transform, "امتیاز", -230f, 1f);

        var pause = SceneUi.PersianButton("PauseButton", gameplay.Transform, "II", new Vector2(-40f, -40f), new Vector2(64f, 64f));
        pause.RectTransform.AnchorMin = pause.RectTransform.AnchorMax = Vector2.One;
        // With the pivot in the same corner as the anchor, the offset of -40 is the gap between
        // the button's own top-right corner and that of the screen.
        pause.RectTransform.Pivot = Vector2.One;
        hud.pauseButton = pause;
        hud.pauseButtonRect = pause.RectTransform;

        var track = UiFactory.CreateImage("ReloadTrack", gameplay.Transform, new Vector2(0f, 60f), new Vector2(260f, 14f), new Color(0f, 0f, 0f, 0.5f));
        Bottom(track.RectTransform);
        // Has the track's exact position and size and is created after it, so the unfilled part
        // shows the dark track. Move or resize the two together.
        var fill = UiFactory.CreateImage("ReloadFill", gameplay.Transform, new Vector2(0f, 60f), new Vector2(260f, 14f), Gold);
        Bottom(fill.RectTransform);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        hud.fireReloadTrack = track;
        hud.fireReloadFill = fill;
        // The touch controls are parented to the canvas, outside the gameplay group, so they need
        // their own entry to be hidden with it. The list must already have been assigned above.
        hud.narrationHiddenUiGroups!.Add(EndlessTouchControlsBuilder.Build(canvas.Transform));

        hud.waveCompletedText = SceneUi.Label("WaveCompleted", canvas.Transform, "", new Vector2(0f, 120f), new Vector2(700f, 90f), 56);
        hud.waveCompletedText.Color = Gold;
        hud.waveCompletedCanvasGroup = hud.waveCompletedText.GameObject.AddComponent<CanvasGroup>();

        hud.waveNarrationText = UiFactory.CreateText("WaveNarration", canvas.Transform, "", new Vector2(0f, 150f), new Vector2(900f, 120f), 30);
        Bottom(hud.waveNarrationText.RectTransform);
        hud.waveNarrationText.Color = new Color(0.95f, 0.9f, 0.78f);
        hud.waveNarrationCanvasGroup = hud.waveNarrationText.GameObject.AddComponent<CanvasGroup>();

        BuildPauseMenu(hud, canvas.Transform);
        BuildEndOfRun(hud, director, canvas.Transform);
        BuildPopups(hud, canvas.Transform);
        return hud;
    }

    /// <summary>
    /// Builds the menu and leaves its behaviour to the HUD: the resume, filter and exit buttons are
    /// only stored in fields, unlike the results buttons, which are bound to the director directly.
    /// </summary>
    private static void BuildPauseMenu(EndlessHud hud, Transform parent)
    {
        var menu = SceneUi.FullScreenImage("PauseMenu", parent, new Color(0f, 0f, 0f, 0.6f));
        var panel = UiFactory.CreatePanel("Panel", menu.Transform, Vector2.Zero, new Vector2(460f, 360f));
        SceneUi.Label("Title", panel.Transform, "توقف", new Vector2(0f, 120f), new Vector2(400f, 60f), 40);
        hud.resumeButton = SceneUi.PersianButton("Resume", panel.Transform, "ادامه", new Vector2(0f, 30f), new Vector2(320f, 64f));
        hud.techFilterButton = SceneUi.PersianButton("TechFilter", panel.Transform, "فیلتر تصویر", new Vector2(0f, -50f), new Vector2(320f, 64f));
        (hud.techFilterTurnOnSprite, hud.techFilterTurnOffSprite) = (EndlessHudArt.FilterFace(turnOn: true), EndlessHudArt.FilterFace(turnOn: false));
        hud.exitButton = SceneUi.PersianButton("Exit", panel.Transform, "خروج به منو", new Vector2(0f, -130f), new Vector2(320f, 64f));
        hud.pauseMenu = menu.GameObject;
    }

    /// <summary>
    /// Makes two separate layers: a red tint for the moment of destruction and a results panel with
    /// the buttons that leave the run.
    /// </summary>
    private static void BuildEndOfRun(EndlessHud hud, EndlessWaveDirector director, Transform parent)
    {
        hud.playerDestroyedOverlay = SceneUi.FullScreenImage("PlayerDestroyed", parent, new Color(0.45f, 0.02f, 0.02f, 0.35f));
        // The tint fills the screen, and as a raycast target it would catch presses meant for the
        // controls beneath it.
        hud.playerDestroyedOverlay.RaycastTarget = false;

        var results = SceneUi.FullScreenImage("Results", parent, SceneUi.Overlay);
        var panel = UiFactory.CreatePanel("Panel", results.Transform, Vector2.Zero, new Vector2(620f, 560f));
        hud.resultsText = SceneUi.Label("ResultsText", panel.Transform, "", new Vector2(0f, 60f), new Vector2(560f, 380f), 32);
        var retry = SceneUi.PersianButton("Retry", panel.Transform, "دوباره", new Vector2(-140f, -210f), new Vector2(240f, 64f));
        // The director is handed to Bind and reaches the lambda as its parameter, so the lambda
        // captures nothing.
        retry.OnClick.Bind(director, d => d.Retry());
        var menu = SceneUi.PersianButton("Menu", panel.Transform, "منوی اصلی", new Vector2(140f, -210f), new Vector2(240f, 64f));
        menu.OnClick.Bind(director, d => d.ReturnToMenu());
        hud.resultsPanel = results.GameObject;
    }

    /// <summary>The popup container over the whole screen and its inactive template, cloned for every kill.</summary>
    private static void BuildPopups(EndlessHud hud, Transform parent)
    {
        var container = SceneUi.Fill("ScorePopups", parent);
        var rect = UiFactory.CreateRect("ScorePopupTemplate", container.Transform, Vector2.Zero, new Vector2(160f, 64f));
        var popup = rect.GameObject.AddComponent<EndlessScorePopup>();
        popup.popupRect = rect;
        popup.canvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
        // The echo has the same rectangle as the value and is created first, which places it
        // behind the number.
        var echo = UiFactory.CreateText("Echo", rect.Transform, "", Vector2.Zero, new Vector2(160f, 64f), 44);
        popup.impactEchoRect = echo.RectTransform;
        popup.impactEchoText = echo;
        popup.valueText = UiFactory.CreateText("Value", rect.Transform, "", Vector2.Zero, new Vector2(160f, 64f), 44);
        // Only the template is switched off; the container stays active, so clones placed in it
        // can show once they are activated themselves.
        rect.GameObject.SetActive(false);
        hud.scorePopupTemplate = rect.GameObject;
        hud.scorePopupContainer = container;
    }

    /// <summary>The health bar of the top-left corner: one picture per health, three, two or one segment lit, shown one at a time.</summary>
    private static void HealthBar(EndlessHud hud, Transform parent)
    {
        // All three bars share one position and differ only in name and lit segments, so a change
        // to the layout here moves them together.
        Image Bar(string name, int lit)
        {
            var bar = UiFactory.CreateImage(name, parent, new Vector2(130f, -40f), new Vector2(192f, 40f), Color.White, EndlessHudArt.HealthBar(lit));
            bar.RectTransform.AnchorMin = bar.RectTransform.AnchorMax = new Vector2(0f, 1f);
            bar.RaycastTarget = false;
            return bar;
        }
        // The bars come before the sprite fields, which are read back from these images. The
        // three-segment bar doubles as the main health image.
        hud.tankHealthImage = Bar("HealthThree", 3);
        hud.tankHealthTwoImage = Bar("HealthTwo", 2);
        hud.tankHealthOneImage = Bar("HealthOne", 1);
        (hud.tankHealthThreeSprite, hud.tankHealthTwoSprite, hud.tankHealthOneSprite) = (hud.tankHealthImage.Sprite, hud.tankHealthTwoImage.Sprite, hud.tankHealthOneImage.Sprite);
    }

    /// <summary>A small faded title above a counter of the top strip.</summary>
    private static void Caption(string name, Transform parent, string content, float x, float anchorX)
    {
        // Uses the same x and anchor as its counter, so the two stay aligned at any screen width:
        // "KillsCaption" and "Kills" both have -360 at anchor 1. Moving a counter means changing
        // its caption call too.
        var caption = Corner(SceneUi.Label(name, parent, content, new Vector2(x, -16f), new Vector2(160f, 26f), 18), anchorX);
        caption.Color = new Color(1f, 1f, 1f, 0.6f);
        caption.RaycastTarget = false;
    }

    /// <summary>
    /// Pins the text to a single point on the top edge: 0.5 is the middle and 1 the right corner,
    /// where a negative x moves inwards. A negative y moves down from the edge.
    /// </summary>
    private static Text Corner(Text text, float anchorX)
    {
        text.RectTransform.AnchorMin = text.RectTransform.AnchorMax = new Vector2(anchorX, 1f);
        return text;
    }

    /// <summary>
    /// Pins to the middle of the bottom edge, so a positive y lifts the element: the reload gauge
    /// sits at 60 and the narration line at 150.
    /// </summary>
    private static void Bottom(RectTransform rect) => rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
}
