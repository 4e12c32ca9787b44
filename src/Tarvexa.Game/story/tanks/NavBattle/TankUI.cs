/*
 * Drives a tank's health and reload sliders and turns them to the camera. OnStart sets both
 * sliders to a 0 to 1 scale and finds or adds the group that fades the reload bar. UpdateReloadBar
 * shows that bar at full alpha and starts a fade, which OnLateUpdate carries on until the bar is
 * invisible.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

/// <summary>
/// The floating bars above a nav-mesh battle tank: health, and a reload bar that fades out after each update.
/// The bars face the main camera.
/// </summary>
public sealed class TankUI : Behaviour
{
    private const float MinimumFadeDuration = 0.01f;

    public Slider? healthBar;
    public Slider? reloadBar;
    public CanvasGroup? reloadCanvasGroup;
    public float fadeDuration = 1f;
    public Transform? mainCamera;
    public bool isFading;
    public float currentAlpha = 1f;
    public float fadeSpeed;

    protected override void OnStart()
    {
        mainCamera = Camera.Main?.Transform;
        if (!mainCamera) Log.Warning("Main camera not found for TankUI billboarding", this);
        if (healthBar) Reset(healthBar!);
        else Log.Error("Health Bar reference is missing in TankUI", this);
        if (reloadBar)
        {
            Reset(reloadBar!);
            if (!reloadCanvasGroup) reloadCanvasGroup = reloadBar!.GetComponent<CanvasGroup>() ?? reloadBar.GameObject.AddComponent<CanvasGroup>();
        }
        else Log.Error("Reload Bar reference is missing in TankUI", this);
        SetAlpha(1f);
        // Alpha lost per second: a duration of 2 gives 0.5. The floor prevents division by zero
        // and limits the speed to 100.
        fadeSpeed = 1f / MathF.Max(fadeDuration, MinimumFadeDuration);
    }

    private static void Reset(Slider bar)
    {
        bar.MinValue = 0f;
        bar.MaxValue = 1f;
        bar.Value = 1f;
    }

    public void UpdateReloadBar(float progress)
    {
        if (reloadBar) reloadBar!.Value = MathUtil.Clamp01(progress);
        // Restarts the fade from full, so a caller that reports progress in each frame keeps the
        // bar visible, and it fades out only after the calls stop.
        SetAlpha(1f);
        currentAlpha = 1f;
        isFading = true;
    }

    public void UpdateHealthBar(float current, float maximum)
    {
        // Leaves the bar as it was, since dividing by a zero maximum gives no usable fraction.
        if (maximum <= 0f)
        {
            Log.Warning("Max health must be greater than 0", this);
            return;
        }
        if (healthBar) healthBar!.Value = MathUtil.Clamp01(current / maximum);
    }

    public void ShowReloadBar()
    {
        SetAlpha(1f);
        isFading = false;
    }

    public void HideReloadBar()
    {
        SetAlpha(0f);
        isFading = false;
    }

    protected override void OnLateUpdate()
    {
        if (isFading)
        {
            // Unscaled time lets the fade finish even while game time is slowed or paused.
            currentAlpha = MathUtil.MoveTowards(currentAlpha, 0f, fadeSpeed * Time.UnscaledDeltaTime);
            SetAlpha(currentAlpha);
            if (currentAlpha <= float.Epsilon)
            {
                SetAlpha(0f);
                isFading = false;
            }
        }
        if (mainCamera) Transform.Rotation = mainCamera!.Rotation;
    }

    private void SetAlpha(float alpha)
    {
        if (reloadCanvasGroup) reloadCanvasGroup!.Alpha = alpha;
    }
}
