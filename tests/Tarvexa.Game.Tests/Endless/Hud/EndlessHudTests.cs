/*
 * Checks the endless mode's HUD against a canvas built in code, with no scene behind it. The
 * constructor wires the references that most tests need while the canvas is inactive, then
 * activates it, so the HUD is enabled with its fields filled. The tests call the HUD's update
 * methods directly, step the host where something moves over frames, and read back texts, scales,
 * positions and active flags. The pure calculations are called as static methods without the
 * instance. Time scale and safe area are global, so the tests that change them put them back.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Endless.Hud;

public sealed class EndlessHudTests : GameTest
{
    private readonly EndlessHud hud;
    private readonly Canvas canvas;

    public EndlessHudTests()
    {
        canvas = UiFactory.CreateCanvas("HUD");
        // Switched off before the HUD is added, so that its enabling waits for line-up of the
        // references below and can bind the pause button.
        canvas.GameObject.SetActive(false);
        hud = canvas.GameObject.AddComponent<EndlessHud>();
        hud.healthText = Label("Health");
        hud.enemiesText = Label("Enemies");
        hud.killsText = Label("Kills");
        hud.scoreText = Label("Score");
        hud.pauseButton = UiFactory.CreateButton("Pause", canvas.Transform, "", Vector2.Zero, new Vector2(60f, 60f));
        hud.pauseMenu = UiFactory.CreateRect("Pause Menu", canvas.Transform, Vector2.Zero, new Vector2(300f, 300f)).GameObject;
        canvas.GameObject.SetActive(true);
    }

    private Text Label(string name) => UiFactory.CreateText(name, canvas.Transform, "", Vector2.Zero, new Vector2(200f, 40f));

    /// <summary>
    /// The share of health times three, rounded up: 66 of 100 gives 1.98 and so 2, and a single
    /// point still lights one segment. A maximum of zero gives none instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 3)]
    [InlineData(66f, 100f, 2)]
    [InlineData(1f, 100f, 1)]
    [InlineData(0f, 100f, 0)]
    [InlineData(5f, 0f, 0)]
    public void Health_shows_in_three_segments_rounded_up(float current, float maximum, int segments) =>
        Assert.Equal(segments, EndlessHud.HealthSegments(current, maximum));

    [Fact]
    public void Without_segment_images_the_health_text_rounds_up()
    {
        // 100 - 87.8 leaves 12.2, shown as 13. Rounding up keeps a tank that is barely alive from
        // reading 0.
        var health = new GameObject("Tank").AddComponent<EndlessHealth>();
        health.Initialize(100f, EndlessTeam.Player);
        health.ApplyDamage(new EndlessDamageHit(87.8f, EndlessTeam.Enemy, Vector3.Zero, Vector3.Zero));

        hud.UpdateHealth(health);

        Assert.Equal("سلامت: 13", hud.healthText!.Content);
    }

    [Fact]
    public void The_enemy_counter_adds_the_alive_and_the_pending()
    {
        hud.UpdateEnemies(2, 3);
        Assert.Equal("دشمن: 5", hud.enemiesText!.Content);
    }

    [Fact]
    public void A_kill_pulses_the_counters_but_the_wave_bonus_only_changes_the_score()
    {
        // The kill count tells the two cases apart. The first call raises it from 0 to 1 and the
        // label swells, then is back at its base scale after 15 frames. The second leaves it at 1
        // while the score goes from 10 to 110, and is looked at after 5 frames, when a pulse would
        // still be visible.
        var baseScale = hud.scoreText!.Transform.LocalScale;
        hud.UpdateScore(1, 10);
        Host.RunFrames(5);
        Assert.True(hud.scoreText.Transform.LocalScale.X > baseScale.X * 1.1f);
        Host.RunFrames(10);
        Assert.Equal(baseScale, hud.scoreText.Transform.LocalScale);

        hud.UpdateScore(1, 110);
        Host.RunFrames(5);
        Assert.Equal("110", hud.scoreText.Content);
        Assert.Equal(baseScale, hud.scoreText.Transform.LocalScale);
    }

    [Fact]
    public void Pausing_freezes_time_and_is_refused_after_game_over_and_disabling_lifts_the_pause()
    {
        hud.TogglePause();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(hud.pauseMenu!.ActiveSelf);
        // Disabling while paused has to bring the time scale back to 1, or the whole game would
        // stay frozen with no HUD left to resume it.
        hud.Enabled = false;
        Assert.Equal(1f, Time.TimeScale);
        hud.Enabled = true;

        hud.UpdateState(EndlessRunState.GameOver, 0f);
        hud.TogglePause();
        Assert.False(hud.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Re_enabling_binds_each_button_once()
    {
        hud.Enabled = false;
        hud.Enabled = true;
        // With two bindings one press would toggle twice and end unpaused, so a paused HUD after a
        // single press shows that disabling removed the first binding.
        hud.pauseButton!.Press();
        Assert.True(hud.IsPaused);
        hud.ResumeGame();
    }

    [Fact]
    public void The_banner_sound_plays_only_when_health_was_restored()
    {
        var configured = ClipSynth.Tone("configured", 440f, 0.1f);
        var fallback = ClipSynth.Tone("fallback", 440f, 0.1f);

        Assert.Null(EndlessHud.GetHealthRestoreAudioClip(false, configured, fallback));
        Assert.Same(configured, EndlessHud.GetHealthRestoreAudioClip(true, configured, fallback));
        Assert.Same(fallback, EndlessHud.GetHealthRestoreAudioClip(true, null, fallback));
    }

    /// <summary>
    /// In the third row the minimum 10 lies above the maximum 0, so no value fits and the result is
    /// (10 + 0) / 2 = 5, whatever the input.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-5f, 0f, 10f, 0f)]
    [InlineData(3f, 10f, 0f, 5f)]
    public void Clamp_to_range_gives_the_midpoint_of_an_inverted_range(float value, float minimum, float maximum, float expected) =>
        Assert.Equal(expected, EndlessHud.ClampToRange(value, minimum, maximum));

    /// <summary>
    /// Makes the popup 100 by 50, the size the expected places below are worked out from. The
    /// template stays outside the container, so the container's child count is the number of popups
    /// shown.
    /// </summary>
    private RectTransform PopupSetup(float containerWidth = 1280f)
    {
        hud.scorePopupWorldCamera = new GameObject("Camera").AddComponent<Camera>();
        var container = UiFactory.CreateRect("Popups", canvas.Transform, Vector2.Zero, new Vector2(containerWidth, 720f));
        hud.scorePopupContainer = container;
        var template = GameObject.CreateTemplate("Popup");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100f, 50f);
        var popup = template.AddComponent<EndlessScorePopup>();
        popup.popupRect = rect;
        popup.valueText = UiFactory.CreateText("Value", template.Transform, "", Vector2.Zero, new Vector2(100f, 50f));
        popup.canvasGroup = template.AddComponent<CanvasGroup>();
        hud.scorePopupTemplate = template;
        return container;
    }

    /// <summary>
    /// The limits come from half the container minus half the popup minus 24: 640 - 50 - 24 = 566
    /// across and 360 - 25 - 24 = 311 up. In the container 120 wide that gives 60 - 50 - 24 = -14,
    /// an inverted range, whose midpoint is 0.
    /// </summary>
    [Theory]
    // enemy position (camera at the origin facing +z), earned score, container width, expected place or none
    [InlineData(0f, -4f, 10f, 5, 1280f, true, 0f, 20f)]          // centre, lifted by the screen offset
    [InlineData(1000f, -4f, 10f, 5, 1280f, true, 566f, 20f)]     // right edge: half its width plus 24 inside
    [InlineData(-1000f, 1000f, 10f, 5, 1280f, true, -566f, 311f)]
    [InlineData(1000f, -4f, 10f, 5, 120f, true, 0f, 20f)]        // too narrow a container: centred across it
    [InlineData(0f, 0f, -10f, 5, 1280f, false, 0f, 0f)]          // behind the camera
    [InlineData(0f, -4f, 10f, 0, 1280f, false, 0f, 0f)]          // worth nothing
    public void A_score_popup_is_placed_over_the_enemy_inside_the_container(float x, float y, float z, int earned,
        float containerWidth, bool shown, float expectedX, float expectedY)
    {
        var container = PopupSetup(containerWidth);

        hud.ShowScorePopup(new Vector3(x, y, z), earned);

        if (!shown)
        {
            Assert.Equal(0, container.Transform.ChildCount);
            return;
        }
        Assert.Equal(1, container.Transform.ChildCount);
        var clone = container.Transform.GetChild(0).GameObject;
        Assert.Equal("ScorePopup", clone.Name);
        var place = clone.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(expectedX, place.X, 2);
        Assert.Equal(expectedY, place.Y, 2);
    }

    [Fact]
    public void The_pause_button_follows_the_safe_area_s_upper_right_corner()
    {
        hud.pauseButtonRect = hud.pauseButton!.GetComponent<RectTransform>();
        try
        {
            Host.Step();
            Assert.Equal(new Vector2(-24f, -24f), hud.pauseButtonRect!.AnchoredPosition);

            // The area starts at 40 and is 140 narrower than the screen, so 100 are lost on the
            // right and 30 at the top. Added to the margin of 24 this gives -124 and -54; the 40
            // on the left do not count for this corner.
            Screen.SafeArea = new Rect(40f, 0f, Screen.Width - 140f, Screen.Height - 30f);   // a cut-out on the right and top
            Host.Step();

            Assert.Equal(new Vector2(-124f, -54f), hud.pauseButtonRect.AnchoredPosition);
        }
        finally
        {
            // The safe area is global and would shift the layout in later tests, so it is reset
            // even when an assert fails.
            Screen.SafeArea = new Rect(0f, 0f, Screen.Width, Screen.Height);
        }
    }

    [Fact]
    public void The_results_list_the_run_and_the_record()
    {
        hud.resultsPanel = UiFactory.CreateRect("Results", canvas.Transform, Vector2.Zero, new Vector2(300f, 300f)).GameObject;
        hud.resultsText = Label("Results Text");
        hud.playerDestroyedOverlay = UiFactory.CreateImage("Destroyed", canvas.Transform, Vector2.Zero, new Vector2(10f, 10f), Color.Red);

        hud.ShowPlayerDestroyed();
        Assert.True(hud.playerDestroyedOverlay.GameObject.ActiveSelf);
        // The arguments are wave, kills, score, best score and best wave, in the order the text
        // lists them. Showing the results also takes down the destroyed overlay and blocks pausing
        // from then on.
        hud.ShowResults(7, 23, 1500, 1800, 8);

        Assert.False(hud.playerDestroyedOverlay.GameObject.ActiveSelf);
        Assert.True(hud.resultsPanel.ActiveSelf);
        Assert.Equal("موج: 7\nدشمنان منهدم شده: 23\nامتیاز نهایی: 1500\n\nرکورد شما\nبهترین امتیاز: 1800\nبهترین موج: 8", hud.resultsText.Content);
        hud.TogglePause();
        Assert.False(hud.IsPaused);
    }
}
