/*
 * Holds the HUD's scene references, its life cycle and the small helpers that its other methods
 * share. OnEnabled resets the flags, binds buttons and events and puts menus, messages and panels
 * in their starting state; OnDisabled removes the bindings, stops the sequences and ends a pause.
 * In between, health, wave, enemy, score and state changes arrive as events, while the reload
 * gauge and the safe area are polled in OnUpdate. Scene references are tested before use here, so
 * a missing one skips its own step and the rest still works.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Endless;

/// <summary>
/// The endless battle's heads-up display: health, wave, enemies, kills and score, the reload gauge, score popups,
/// the wave banner, the pause menu, the player-destroyed overlay and the results. It follows the run director's
/// events and the player's health; the director calls it for popups, the banner, narration and the run's end.
/// </summary>
public sealed partial class EndlessHud : Behaviour
{
    public EndlessWaveDirector? director;
    public EndlessHealth? playerHealth;
    public EndlessPlayerGun? playerGun;

    public Text? healthText;
    public Image? tankHealthImage;
    public Image? tankHealthTwoImage;
    public Image? tankHealthOneImage;
    public Sprite? tankHealthOneSprite;
    public Sprite? tankHealthTwoSprite;
    public Sprite? tankHealthThreeSprite;

    public float killFeedbackDuration = 0.22f;
    public float killFeedbackScale = 1.25f;
    public Color killFeedbackColor = new(1f, 0.83f, 0.2f, 1f);

    public GameObject? scorePopupTemplate;
    public RectTransform? scorePopupContainer;
    public Camera? scorePopupWorldCamera;
    /// <summary>
    /// Added in world units before projection, so under a perspective camera it looks smaller for
    /// distant enemies. scorePopupScreenOffset is added after projection, in the container's units,
    /// and does not vary with distance.
    /// </summary>
    public Vector3 scorePopupWorldOffset = new(0f, 4f, 0f);
    public Vector2 scorePopupScreenOffset = new(0f, 20f);
    /// <summary>
    /// In the container's units, on top of half the label's size; a negative value counts as zero.
    /// </summary>
    public float scorePopupEdgePadding = 24f;

    public RectTransform? hudCanvas;
    public RectTransform? pauseButtonRect;
    /// <summary>
    /// Gap between the pause button and the safe area's top and right edges; a negative value
    /// counts as zero.
    /// </summary>
    public float safeAreaMargin = 24f;

    public Text? waveText;
    public Text? enemiesText;
    public Text? killsText;
    public Text? scoreText;
    public Text? countdownText;
    public CanvasGroup? countdownCanvasGroup;
    public Text? waveCompletedText;
    public CanvasGroup? waveCompletedCanvasGroup;

    public Text? waveNarrationText;
    public CanvasGroup? waveNarrationCanvasGroup;
    public OldMovieFilter? narrationOldMovieEffect;
    public AudioSource? waveSuccessAudio;
    public AudioSource? gameplayMusic;
    public float narrationBackgroundVolumeMultiplier = 0.35f;
    public AudioClip? waveCompletedClip;
    public List<AudioClip?>? waveNarrationClips = new();
    public float narrationTextFadeOutDuration = 0.45f;
    public float narrationTextHoldDuration = 3f;
    public List<CanvasGroup?>? narrationHiddenUiGroups = new();
    public float narrationUiFadeDuration = 0.35f;
    /// <summary>
    /// The list is a new copy, so changing its entries leaves the defaults as they are.
    /// </summary>
    public List<string?>? waveNarrationTexts = new(EndlessNarrationTexts.Defaults);

    public Button? pauseButton;
    public Text? pauseButtonText;
    public GameObject? pauseMenu;
    public Button? resumeButton;
    public Button? exitButton;
    public Button? techFilterButton;
    public Sprite? techFilterTurnOnSprite;
    public Sprite? techFilterTurnOffSprite;
    public TechGradientFilter? techFilterEffect;
    public AudioClip? techFilterToggleClip;

    public Image? playerDestroyedOverlay;
    public GameObject? resultsPanel;
    public Text? resultsText;
    public Image? fireReloadFill;
    public Image? fireReloadTrack;

    /// <summary>
    /// Goes with a time scale of 0. OnDisabled reads it to tell whether there is a pause to undo.
    /// </summary>
    private bool paused;
    private bool resultsVisible;
    /// <summary>
    /// Each delegate is created on first use and kept, so enabling again reuses it and OnDisabled
    /// removes the very one that was added.
    /// </summary>
    private Action? togglePauseHandler, resumeHandler, exitHandler, toggleFilterHandler;
    private Action<EndlessHealth>? healthHandler;
    private Action<int>? waveHandler;
    private Action<int, int>? enemiesHandler, scoreHandler;
    private Action<EndlessRunState, float>? stateHandler;

    public bool IsPaused => paused;
    public bool ResultsVisible => resultsVisible;

    protected override void OnEnabled()
    {
        paused = false;
        resultsVisible = false;
        // A source that is already playing is left alone, so enabling the HUD again does not start
        // the track over.
        if (gameplayMusic && gameplayMusic!.Clip is not null && gameplayMusic.IsActiveAndEnabled && !gameplayMusic.IsPlaying) gameplayMusic.Play();
        CaptureKillFeedbackBaseline();
        lastDisplayedKills = director ? director!.Kills : 0;
        SetReloadGaugeVisible(false);

        BindButton(pauseButton, togglePauseHandler ??= TogglePause);
        BindButton(resumeButton, resumeHandler ??= ResumeGame);
        BindButton(exitButton, exitHandler ??= ExitToMenu);
        BindButton(techFilterButton, toggleFilterHandler ??= ToggleTechFilter);
        SetObjectVisible(pauseButton, true);
        SetObjectVisible(techFilterButton, true);
        if (pauseMenu) pauseMenu!.SetActive(false);
        UpdatePauseButton();
        UpdateTechFilterSprite();

        // The inner assignment runs first: it fills the field if it is still null, and the field's
        // delegate is then subscribed.
        if (playerHealth) playerHealth!.HealthChanged += healthHandler ??= UpdateHealth;
        if (director)
        {
            director!.WaveChanged += waveHandler ??= UpdateWave;
            director.EnemyCountsChanged += enemiesHandler ??= UpdateEnemies;
            director.ScoreChanged += scoreHandler ??= UpdateScore;
            director.StateChanged += stateHandler ??= UpdateState;
        }

        if (playerDestroyedOverlay) playerDestroyedOverlay!.GameObject.SetActive(false);
        if (resultsPanel) resultsPanel!.SetActive(false);
        SetMessageState(waveCompletedText, waveCompletedCanvasGroup, false, 0f, BannerHiddenScale);
        HideWaveNarrationText(true);
        SetMessageState(countdownText, countdownCanvasGroup, false, 0f, 1f);
        // Events report later changes only, so the current health is drawn once here.
        UpdateHealth(playerHealth);
    }

    protected override void OnDisabled()
    {
        UnbindButton(pauseButton, togglePauseHandler);
        UnbindButton(resumeButton, resumeHandler);
        UnbindButton(exitButton, exitHandler);
        UnbindButton(techFilterButton, toggleFilterHandler);
        // Restored only for a pause opened by this HUD, so a time scale set for another reason is
        // kept. Without it, disabling the HUD during a pause would leave the game frozen.
        if (paused) Time.TimeScale = 1f;
        paused = false;
        if (pauseMenu) pauseMenu!.SetActive(false);
        StopRoutine(ref waveCompletionRoutine);
        // Stopped before the baseline is restored, or a later step of the sequence could overwrite
        // the restored look.
        StopRoutine(ref killFeedbackRoutine);
        RestoreKillFeedbackBaseline();
        EndNarrationAudioSession(true);

        if (playerHealth && healthHandler is not null) playerHealth!.HealthChanged -= healthHandler;
        if (director)
        {
            director!.WaveChanged -= waveHandler;
            director.EnemyCountsChanged -= enemiesHandler;
            director.ScoreChanged -= scoreHandler;
            director.StateChanged -= stateHandler;
        }
    }

    protected override void OnUpdate()
    {
        ApplySafeArea();
        // The safe area is handled above this exit because it does not depend on the gun or the
        // gauge.
        if (!playerGun || !fireReloadFill) return;
        var progress = playerGun!.ReloadProgress;
        fireReloadFill!.FillAmount = progress;
        // The gauge shows only during a reload: at progress 0.4 it is 40% full, and at 1 both the
        // fill and its track disappear.
        SetReloadGaugeVisible(progress < 1f);
    }

    /// <summary>The run state hides the countdown every time and the pause button at game over.</summary>
    public void UpdateState(EndlessRunState state, float remaining)
    {
        SetMessageState(countdownText, countdownCanvasGroup, false, 0f, 1f);
        SetObjectVisible(pauseButton, state != EndlessRunState.GameOver);
    }

    private void SetReloadGaugeVisible(bool visible)
    {
        SetObjectVisible(fireReloadFill, visible);
        SetObjectVisible(fireReloadTrack, visible);
    }

    /// <summary>
    /// Takes the field by reference so that it is reset along with the stop. A finished or default
    /// handle is accepted, so callers need no check of their own.
    /// </summary>
    private void StopRoutine(ref SequenceHandle handle)
    {
        if (handle.IsRunning) StopSequence(handle);
        handle = default;
    }

    private static void BindButton(Button? button, Action handler)
    {
        if (!button) return;
        // Removing first keeps one registration however often this runs. With two, a single press
        // would open the pause menu and close it again.
        button!.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    private static void UnbindButton(Button? button, Action? handler)
    {
        if (button && handler is not null) button!.OnClick.RemoveListener(handler);
    }

    private static void SetObjectVisible(Component? component, bool visible)
    {
        // Compares the object's own flag, not its state in the hierarchy, so the setting is right
        // even under a hidden parent, and SetActive runs only on a change.
        if (component && component!.GameObject.ActiveSelf != visible) component.GameObject.SetActive(visible);
    }

    /// <summary>Shows or hides a message, with its group's alpha and a uniform scale.</summary>
    public static void SetMessageState(Text? text, CanvasGroup? canvasGroup, bool visible, float alpha, float scale)
    {
        // The group is left alone too when there is no text, since the two are treated as one
        // message.
        if (!text) return;
        text!.GameObject.SetActive(visible);
        if (canvasGroup) canvasGroup!.Alpha = alpha;
        text.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>Clamps, or gives the midpoint when the range is inverted.</summary>
    public static float ClampToRange(float value, float minimum, float maximum) =>
        minimum > maximum ? (minimum + maximum) * 0.5f : MathUtil.Clamp(value, minimum, maximum);
}
