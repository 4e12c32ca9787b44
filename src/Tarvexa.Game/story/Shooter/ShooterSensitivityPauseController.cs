/*
 * Pauses the shooter and scales look sensitivity from one slider. Creation runs in a fixed order:
 * find the references, record each look component's own sensitivity, wire the controls, then apply
 * the stored multiplier. After that the slider calls ApplySensitivity directly, while the buttons
 * go through PauseGame and ResumeGame, which change the time scale and let ShowLook switch the
 * gameplay UI.
 */
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>
/// The shooter's pause panel: stops and restores the time scale, and applies and stores the look-sensitivity
/// multiplier on every look component of the scene.
/// </summary>
[DisallowMultipleComponent]
public sealed class ShooterSensitivityPauseController : Behaviour
{
    public const float DefaultSensitivity = 1.0f;
    public const float MinimumSensitivity = 0.25f;
    public const float MaximumSensitivity = 2.0f;
    public const string PreferenceKey = "Shooter.SensitivityMultiplier";
    /// <summary>
    /// Floor for a recorded base: a look set to 0 would stay at 0 under every multiplier.
    /// </summary>
    private const float SmallestSensitivity = 0.01f;

    // Authored references
    public Button? pauseButton;
    public Button? sensitivityPauseButton;
    public Button? resumeButton;
    public GameObject? pauseMenu;
    public GameObject? gameplayUi;
    public GameObject? blockUpRight;
    public GameObject? blockUpLeft;
    public Slider? sensitivitySlider;
    public Text? sensitivityValueText;
    // Sensitivity
    public float defaultSensitivity = DefaultSensitivity;
    public float minimumSensitivity = MinimumSensitivity;
    public float maximumSensitivity = MaximumSensitivity;

    public List<mouseLook> mouseLooks = new();
    public List<mouseLook2> mouseLooks2 = new();
    /// <summary>
    /// Runs parallel to mouseLooks: entry i is the base of look i, so both lists must grow and
    /// shrink together. The same holds for the mouseLook2 pair.
    /// </summary>
    public List<float> mouseLookBaseSensitivities = new();
    public List<float> mouseLook2BaseSensitivities = new();
    public bool isPaused;
    public float timeScaleBeforePause = 1f;

    /// <summary>
    /// Low and High still form a valid range if the two limits were entered the wrong way round.
    /// </summary>
    private float Low => MathF.Min(minimumSensitivity, maximumSensitivity);
    private float High => MathF.Max(minimumSensitivity, maximumSensitivity);

    protected override void OnCreated()
    {
        FindReferences();
        // Must come before ApplySensitivity, which overwrites the values recorded here; bases read
        // afterwards would already contain the multiplier.
        ListLooks();
        Listen(pauseButton, TogglePause);
        Listen(sensitivityPauseButton, TogglePause);
        Listen(resumeButton, ResumeGame);
        if (pauseMenu) pauseMenu!.SetActive(false);
        var saved = MathUtil.Clamp(Settings.GetFloat(PreferenceKey, defaultSensitivity), Low, High);
        if (sensitivitySlider)
        {
            sensitivitySlider!.MinValue = Low;
            sensitivitySlider.MaxValue = High;
            sensitivitySlider.WholeNumbers = false;
            // Set silently, because the stored value is applied once, explicitly, below, whether
            // or not there is a slider.
            sensitivitySlider.SetValueWithoutNotify(saved);
            sensitivitySlider.OnValueChanged.RemoveListener(ApplySensitivity);
            sensitivitySlider.OnValueChanged.AddListener(ApplySensitivity);
        }
        ApplySensitivity(saved);
        ShowLook(paused: false);
    }

    public void TogglePause()
    {
        if (isPaused) ResumeGame();
        else PauseGame();
    }

    public void PauseGame()
    {
        if (isPaused) return;
        // A slowed game resumes at its slow speed, for example 0.5; if time already stood still,
        // resuming gives 1 rather than leaving the game frozen.
        timeScaleBeforePause = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        isPaused = true;
        if (pauseMenu) pauseMenu!.SetActive(true);
        ShowLook(paused: true);
    }

    public void ResumeGame()
    {
        // Without a pause in progress, a stale timeScaleBeforePause would overwrite the current
        // scale.
        if (!isPaused) return;
        Time.TimeScale = timeScaleBeforePause;
        isPaused = false;
        if (pauseMenu) pauseMenu!.SetActive(false);
        // Slider moves only set the value in the store; it is saved here, when the application
        // pauses and on destruction.
        Settings.Save();
        ShowLook(paused: false);
    }

    public void ApplySensitivity(float value)
    {
        // The result is multiplier times base, never multiplier times current value, so repeated
        // calls do not build up: at 1.5 a base of 2 gives 3, and the label reads 150%.
        value = MathUtil.Clamp(value, Low, High);
        for (var i = 0; i < mouseLooks.Count; i++)
            if (mouseLooks[i]) mouseLooks[i].sensivity = value * mouseLookBaseSensitivities[i];
        for (var i = 0; i < mouseLooks2.Count; i++)
            if (mouseLooks2[i]) mouseLooks2[i].sensivity = value * mouseLook2BaseSensitivities[i];
        Settings.SetFloat(PreferenceKey, value);
        if (sensitivityValueText)
            sensitivityValueText!.Content = Math.Round(value * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Settings.Save();
    }

    protected override void OnDestroyed()
    {
        Unlisten(pauseButton, TogglePause);
        Unlisten(sensitivityPauseButton, TogglePause);
        Unlisten(resumeButton, ResumeGame);
        if (sensitivitySlider) sensitivitySlider!.OnValueChanged.RemoveListener(ApplySensitivity);
        Settings.Save();
        // Leaving the level while paused must not carry the stopped time scale along.
        if (isPaused) Time.TimeScale = timeScaleBeforePause;
    }

    private void FindReferences()
    {
        // References that are already set win; the paths, relative to this object, only fill the
        // gaps.
        pauseMenu ??= Child("Block Middle/Pause Menu - Hide");
        pauseButton ??= Child("Block UP Right/Button - Pause")?.GetComponent<Button>();
        sensitivityPauseButton ??= Child("Block UP Left/Sensitivity Pause Button")?.GetComponent<Button>();
        gameplayUi ??= Child("Block Middle/Gameplay Ui");
        blockUpRight ??= Child("Block UP Right");
        blockUpLeft ??= Child("Block UP Left");
        // The remaining controls are searched for inside the menu, so without it they keep their
        // set values.
        if (!pauseMenu) return;
        var menu = pauseMenu!.Transform;
        resumeButton ??= menu.Find("Button - Resum")?.GetComponent<Button>();
        sensitivitySlider ??= menu.Find("Shooter Sensitivity/Sensitivity Slider")?.GetComponent<Slider>();
        sensitivityValueText ??= menu.Find("Shooter Sensitivity/Sensitivity Value")?.GetComponent<Text>();
    }

    private GameObject? Child(string path) => Transform.Find(path)?.GameObject;

    private void ListLooks()
    {
        // Inactive looks are included, so one that is switched on later already has the
        // multiplier. Looks created after this point are not in the lists.
        foreach (var look in FindObjectsByType<mouseLook>(FindMode.IncludeInactive).Where(InMyScene))
        {
            mouseLooks.Add(look);
            mouseLookBaseSensitivities.Add(MathF.Max(look.sensivity, SmallestSensitivity));
        }
        foreach (var look in FindObjectsByType<mouseLook2>(FindMode.IncludeInactive).Where(InMyScene))
        {
            mouseLooks2.Add(look);
            mouseLook2BaseSensitivities.Add(MathF.Max(look.sensivity, SmallestSensitivity));
        }
    }

    private bool InMyScene(Component c) => c.GameObject.Scene == GameObject.Scene;

    private void ShowLook(bool paused)
    {
        foreach (var block in new[] { gameplayUi, blockUpRight, blockUpLeft })
            if (block) block!.SetActive(!paused);
        if (pauseButton) pauseButton!.Interactable = !paused;
        if (sensitivityPauseButton) sensitivityPauseButton!.Interactable = !paused;
        // The resume button works the other way round: it is usable only during a pause.
        if (resumeButton) resumeButton!.Interactable = paused;
    }

    private static void Listen(Button? button, Action action)
    {
        if (!button) return;
        // Removing first keeps the handler registered once. Two registrations of TogglePause would
        // pause and resume in the same click.
        button!.OnClick.RemoveListener(action);
        button.OnClick.AddListener(action);
    }

    private static void Unlisten(Button? button, Action action)
    {
        if (button) button!.OnClick.RemoveListener(action);
    }
}
