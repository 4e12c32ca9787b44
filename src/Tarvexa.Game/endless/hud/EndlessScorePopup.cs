/*
 * Animates one score label from Play until the label destroys itself. Play rejects bad input, sets
 * the look of the first frame, activates the object and starts Animate. Animate then moves on once
 * per frame through its phases, each starting at the position, scale and tilt where the last one
 * ended. The random side picked in Play is passed along, so the lean and the sideways drift agree
 * throughout. The static helpers keep no state, and the HUD's message fade uses SmoothStep as
 * well.
 */
using System.Collections;
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Endless;

/// <summary>
/// A plus-score label over a destroyed enemy: a quick impact, a count-up to the earned score, a short hold
/// and a fade drifting upward, all on unscaled time; the popup then destroys its own object.
/// </summary>
public sealed class EndlessScorePopup : Behaviour
{
    public RectTransform? popupRect;
    public Text? valueText;
    public CanvasGroup? canvasGroup;
    public RectTransform? impactEchoRect;
    public Text? impactEchoText;

    public float impactDuration = 0.12f;
    public float countDuration = 0.28f;
    public float holdDuration = 0.08f;
    public float fadeDuration = 0.5f;
    public Vector2 driftDistance = new(0f, 115f);
    public float horizontalArc = 32f;
    public float tiltAngle = 8f;
    public float startScale = 0.72f;
    public float peakScale = 1.3f;
    public float echoPeakScale = 1.85f;
    public float echoStartAlpha = 0.7f;
    public Color flashColor = new(1f, 1f, 1f, 1f);
    public Color rewardColor = new(1f, 0.82f, 0.2f, 1f);
    public Color fadeColor = new(1f, 0.36f, 0.05f, 1f);

    private SequenceHandle animationRoutine;

    public void Play(int earnedScore, Vector2 anchoredPosition)
    {
        if (earnedScore <= 0)
        {
            Destroy(GameObject);
            return;
        }
        // The echo is not checked here because it is optional; HasEcho guards it wherever it is
        // used.
        if (!popupRect || !valueText || !canvasGroup)
        {
            Log.Error("Endless score popup is missing an authored UI reference.", this);
            Destroy(GameObject);
            return;
        }

        popupRect!.AnchoredPosition = anchoredPosition;
        // The floor keeps the scale above zero, since zero would hide the label and a negative
        // value would mirror it.
        SetScale(popupRect, MathF.Max(startScale, 0.01f));
        // One sign sets both lean and drift: with 1 and the default values the label starts tilted
        // by 8 degrees and ends 32 units to the right.
        var arc = GameRandom.Value < 0.5f ? -1f : 1f;
        SetTilt(popupRect, arc * tiltAngle);

        valueText!.Content = Label(GetDisplayedScore(earnedScore, 0f));
        valueText.Color = flashColor;
        canvasGroup!.Alpha = 1f;
        canvasGroup.Interactable = false;
        // The label must not catch clicks meant for the controls beneath it.
        canvasGroup.BlocksRaycasts = false;

        if (HasEcho)
        {
            impactEchoRect!.AnchoredPosition = Vector2.Zero;
            SetScale(impactEchoRect, MathF.Max(startScale, 0.01f));
            impactEchoText!.Content = valueText.Content;
            impactEchoText.Color = WithAlpha(flashColor, echoStartAlpha);
        }

        // Activated only after the look is set, so no frame shows the template's own values, and
        // before StartSequence, because a sequence needs an active object to run on.
        GameObject.SetActive(true);
        if (animationRoutine.IsRunning) StopSequence(animationRoutine);
        animationRoutine = StartSequence(Animate(earnedScore, anchoredPosition, arc));
    }

    /// <summary>The count-up value: 1 at the start, the earned score at the end, halves rounded to even.</summary>
    public static int GetDisplayedScore(int earnedScore, float progress)
    {
        // Also protects the clamp below, which throws when its upper bound is under 1.
        if (earnedScore <= 0) return 0;
        // For a score of 100 at progress 0.5 this gives 99 * 0.5 + 1 = 50.5, shown as 50. The
        // clamp then keeps float rounding of large scores from passing the earned score.
        var value = (earnedScore - 1) * MathUtil.Clamp01(progress) + 1f;
        return Math.Clamp(MathUtil.RoundToInt(value), 1, earnedScore);
    }

    public static Color WithAlpha(Color color, float alpha) => new(color.R, color.G, color.B, MathUtil.Clamp01(alpha));

    /// <summary>
    /// Eases in and out, with no speed at either end: 0.25 gives 0.15625 and 0.5 stays 0.5. The
    /// input must already be within 0 to 1.
    /// </summary>
    public static float SmoothStep(float t) => t * t * (3f - 2f * t);

    public IEnumerator Animate(int earnedScore, Vector2 start, float arc)
    {
        // These durations are divisors below, so the floor rules out a division by zero.
        var impact = MathF.Max(impactDuration, 0.01f);
        var count = MathF.Max(countDuration, 0.01f);
        var fade = MathF.Max(fadeDuration, 0.01f);
        var peak = MathF.Max(peakScale, 0.01f);
        var tilt = arc * tiltAngle;
        var drift = new Vector2(arc * horizontalArc, driftDistance.Y);
        // The impact covers 12% of the way across and 8% of the way up, the count-up reaches 55%
        // and 35%, and the fade does the rest. With the default values and arc 1 the offsets are
        // (3.84, 9.2), (17.6, 40.25) and (32, 115).
        var impactEnd = start + new Vector2(0.12f * drift.X, 0.08f * drift.Y);
        var countEnd = start + new Vector2(0.55f * drift.X, 0.35f * drift.Y);
        var end = start + drift;
        var rect = popupRect!;

        for (var elapsed = 0f; elapsed < impact; elapsed += Time.UnscaledDeltaTime)
        {
            var u = MathUtil.Clamp01(elapsed / impact);
            // A cubic ease-out that covers most of the change early: halfway through the time, e
            // is already 0.875.
            var e = 1f - (1f - u) * (1f - u) * (1f - u);
            rect.AnchoredPosition = Vector2.Lerp(start, impactEnd, e);
            // The sine adds a bump that is zero at both ends. With the default values, the middle
            // gives 1.2275 + 0.08 = 1.3075.
            SetScale(rect, MathUtil.Lerp(startScale, peak, e) + 0.08f * MathF.Sin(u * MathF.PI));
            // The lean swings past upright to a fifth of its size on the other side, from 8 to
            // -1.6 degrees; the count-up then brings it to zero.
            SetTilt(rect, MathUtil.Lerp(tilt, -0.2f * tilt, e));
            if (valueText) valueText!.Color = Color.Lerp(flashColor, rewardColor, e);
            if (HasEcho)
            {
                SetScale(impactEchoRect!, MathUtil.Lerp(startScale, echoPeakScale, e));
                impactEchoText!.Color = WithAlpha(flashColor, (1f - e) * echoStartAlpha);
            }
            yield return null;
        }

        // The loop can end a frame before e reaches 1, so the end colours are set outright.
        if (valueText) valueText!.Color = rewardColor;
        if (HasEcho) impactEchoText!.Color = WithAlpha(impactEchoText.Color, 0f);

        for (var elapsed = 0f; elapsed < count; elapsed += Time.UnscaledDeltaTime)
        {
            var t = SmoothStep(MathUtil.Clamp01(elapsed / count));
            if (valueText) valueText!.Content = Label(GetDisplayedScore(earnedScore, t));
            rect.AnchoredPosition = Vector2.Lerp(impactEnd, countEnd, t);
            // A wobble that dies out while the scale settles at 1. At t = 0.2 with the default
            // peak it is 1.24 + 0.8 * 0.12 = 1.336.
            SetScale(rect, MathUtil.Lerp(peak, 1f, t) + (1f - t) * MathF.Sin(2.5f * MathF.PI * t) * 0.12f);
            SetTilt(rect, MathUtil.Lerp(-0.2f * tilt, 0f, t));
            yield return null;
        }

        // The last counted frame may show less than the full score, so the exact total and pose
        // are set before the hold.
        if (valueText) valueText!.Content = Label(earnedScore);
        rect.AnchoredPosition = countEnd;
        SetScale(rect, 1f);
        SetTilt(rect, 0f);

        // Nothing is divided by this duration, so it needs no floor; zero or less skips the hold.
        for (var elapsed = 0f; elapsed < holdDuration; elapsed += Time.UnscaledDeltaTime) yield return null;

        for (var elapsed = 0f; elapsed < fade; elapsed += Time.UnscaledDeltaTime)
        {
            var t = SmoothStep(MathUtil.Clamp01(elapsed / fade));
            if (canvasGroup) canvasGroup!.Alpha = 1f - t;
            rect.AnchoredPosition = Vector2.Lerp(countEnd, end, t);
            SetScale(rect, 1f - 0.12f * t);
            SetTilt(rect, t * (-3f * arc));
            if (valueText) valueText!.Color = Color.Lerp(rewardColor, fadeColor, t);
            yield return null;
        }

        if (canvasGroup) canvasGroup!.Alpha = 0f;
        animationRoutine = default;
        Destroy(GameObject);
    }

    private bool HasEcho => impactEchoRect && impactEchoText;

    private static string Label(int value) => "+" + value.ToString(CultureInfo.InvariantCulture);

    private static void SetScale(RectTransform rect, float scale) => rect.Transform.LocalScale = new Vector3(scale, scale, scale);

    private static void SetTilt(RectTransform rect, float degrees) => rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
}
