/*
 * Tracks a defuse through the trigger zone, the button's held state and the bar, whose value is
 * itself the progress. The trigger callbacks show or hide the controls, the button callbacks set
 * isButtonHeld, and OnUpdate fills or drains from those flags.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;

/// <summary>
/// Hold-to-defuse: near the bomb the player holds a button and the bar fills; let go and it drains twice as fast.
/// At 100 the defuse is finished once. The bar's maximum must be at least 100.
/// </summary>
public sealed class BombDeactivator : Behaviour
{
    public const float FinishValue = 100f;

    public Slider? progressBar;
    public GameObject? interactButton;
    /// <summary>
    /// Bar units per second: at 0.5 a full defuse takes 200 seconds, and a full bar would drain in
    /// 100.
    /// </summary>
    public float fillSpeed = 0.5f;
    public bool isPlayerNear;
    public bool isButtonHeld;
    public SceneEvent onFinish = new();
    public bool isFinished;

    protected override void OnStart()
    {
        ShowControls(false);
        if (progressBar) progressBar!.Value = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        isPlayerNear = true;
        ShowControls(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        isPlayerNear = false;
        ShowControls(false);
        // Leaving ends the hold, since the hidden button may not report its release; otherwise
        // coming back would resume filling untouched.
        isButtonHeld = false;
    }

    protected override void OnUpdate()
    {
        if (!progressBar) return;
        var bar = progressBar!;
        if (isPlayerNear && isButtonHeld)
        {
            bar.Value += fillSpeed * Time.DeltaTime;
            if (bar.Value < FinishValue || isFinished) return;
            // The flag is set before the event, so holding on past 100 does not invoke it again.
            isFinished = true;
            onFinish.Invoke();
        }
        else if (!isFinished)
        {
            // Draining stops for good once finished, so the bar is not emptied by letting go.
            bar.Value = bar.Value >= 0f ? bar.Value - 2f * fillSpeed * Time.DeltaTime : 0f;
        }
    }

    public void OnButtonPressed() => isButtonHeld = true;

    public void OnButtonReleased() => isButtonHeld = false;

    public void ResetProgress()
    {
        if (progressBar) progressBar!.Value = 0f;
        isButtonHeld = false;
    }

    private void ShowControls(bool shown)
    {
        if (interactButton) interactButton!.SetActive(shown);
        if (progressBar) progressBar!.GameObject.SetActive(shown);
    }
}
