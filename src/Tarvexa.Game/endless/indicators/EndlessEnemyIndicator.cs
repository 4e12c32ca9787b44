using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Endless;

/// <summary>One enemy's marker: a pulsing mark above it while in view, or an arrow at the screen edge pointing toward it.</summary>
[DisallowMultipleComponent]
public sealed class EndlessEnemyIndicator : Behaviour
{
    public const string MissingReferenceError = "Endless enemy indicator is missing an authored UI reference.";

    public RectTransform? indicatorRect;
    public CanvasGroup? canvasGroup;
    public RectTransform? onScreenMarker;
    public RectTransform? offScreenMarker;
    public float pulseAmount = 0.08f;
    public float pulseSpeed = 4f;

    private float pulsePhase;
    private bool pulsePhaseInitialized;

    /// <param name="anchoredPosition">Where the view goes, in its container's units.</param>
    /// <param name="offScreenAngle">Degrees about the screen normal; an arrow drawn pointing up then points at the enemy.</param>
    public void Show(Vector2 anchoredPosition, bool onScreen, float offScreenAngle)
    {
        if (!indicatorRect || !canvasGroup || !onScreenMarker || !offScreenMarker)
        {
            Log.Error(MissingReferenceError, this);
            GameObject.SetActive(false);
            return;
        }
        if (!pulsePhaseInitialized)
        {
            pulsePhase = Math.Abs(GameObject.InstanceId) % 100 * (MathF.Tau / 100f);
            pulsePhaseInitialized = true;
        }

        indicatorRect!.AnchoredPosition = anchoredPosition;
        indicatorRect.Transform.LocalRotation = Quaternion.Identity;
        canvasGroup!.Alpha = 1f;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;

        SetActive(onScreenMarker!.GameObject, onScreen);
        SetActive(offScreenMarker!.GameObject, !onScreen);
        offScreenMarker.Transform.LocalRotation = Quaternion.Euler(0f, 0f, offScreenAngle);
        offScreenMarker.Transform.LocalScale = Vector3.One;
        var pulse = onScreen
            ? 1f + MathUtil.Clamp(pulseAmount, 0f, 0.25f) * MathF.Sin(Time.UnscaledTime * MathF.Max(0f, pulseSpeed) + pulsePhase)
            : 1f;
        onScreenMarker.Transform.LocalScale = Vector3.One * pulse;

        SetActive(GameObject, true);
    }

    public void Hide() => SetActive(GameObject, false);

    private static void SetActive(GameObject target, bool active)
    {
        if (target.ActiveSelf != active) target.SetActive(active);
    }
}
