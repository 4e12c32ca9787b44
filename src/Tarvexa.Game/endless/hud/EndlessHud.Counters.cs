/*
 * Writes health, wave, enemy and score values into whichever HUD elements are present, and pulses
 * the kill and score texts when the kill count rises. UpdateScore detects the rise and starts
 * AnimateKillFeedback as a sequence. That animation works from the scales and colours stored by
 * CaptureKillFeedbackBaseline, which therefore has to run before the first pulse.
 */
using System.Collections;
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Endless;

public sealed partial class EndlessHud
{
    private SequenceHandle killFeedbackRoutine;
    /// <summary>
    /// Kill count from the last UpdateScore call, kept to tell a rise from a repeat or a reset.
    /// </summary>
    private int lastDisplayedKills;
    private Vector3 killsTextBaseScale, scoreTextBaseScale;
    private Color killsTextBaseColor, scoreTextBaseColor;
    /// <summary>
    /// Guards the restore: before a capture the stored scales are zero and would make the texts
    /// vanish.
    /// </summary>
    private bool killFeedbackBaselineCaptured;

    /// <summary>Three segments for the player's health, or the health as a number when no segment images are set up.</summary>
    public void UpdateHealth(EndlessHealth? health)
    {
        if (!health) return;
        // Rounding up means that 34 of 100 gives 1.02 and so two segments, while 33 gives 0.99 and
        // so one.
        var segments = HealthSegments(health!.CurrentHealth, health.MaximumHealth);

        if (tankHealthImage && tankHealthTwoImage && tankHealthOneImage)
        {
            // One image per state: at most one of the three is active, and none at zero segments.
            SetHealthState(tankHealthImage, segments == 3, tankHealthThreeSprite);
            SetHealthState(tankHealthTwoImage, segments == 2, tankHealthTwoSprite);
            SetHealthState(tankHealthOneImage, segments == 1, tankHealthOneSprite);
            SetObjectVisible(healthText, false);
        }
        else if (tankHealthImage && tankHealthOneSprite && tankHealthTwoSprite && tankHealthThreeSprite)
        {
            // A single image swaps its sprite instead, and is disabled at zero segments.
            tankHealthImage!.Enabled = segments > 0;
            if (segments > 0) tankHealthImage.Sprite = segments == 3 ? tankHealthThreeSprite : segments == 2 ? tankHealthTwoSprite : tankHealthOneSprite;
            SetObjectVisible(healthText, false);
        }
        else if (healthText)
        {
            SetObjectVisible(healthText, true);
            // Rounded up, so a player with 0.4 health left still sees 1 rather than 0.
            var shown = (int)MathF.Ceiling(health.CurrentHealth);
            healthText!.Content = string.Format(CultureInfo.InvariantCulture, "سلامت: {0}", shown);
        }
    }

    /// <summary>Remaining segments, 0 to 3, rounded up; none without a maximum.</summary>
    public static int HealthSegments(float current, float maximum) =>
        maximum <= 0f ? 0 : Math.Clamp((int)MathF.Ceiling(current / maximum * 3f), 0, 3);

    /// <summary>
    /// Writes the sprite or the active state only when it differs from the current one. A null
    /// sprite leaves the image's own in place.
    /// </summary>
    public static void SetHealthState(Image? image, bool visible, Sprite? sprite)
    {
        if (!image) return;
        if (sprite is not null && !ReferenceEquals(image!.Sprite, sprite)) image.Sprite = sprite;
        if (image!.GameObject.ActiveSelf != visible) image.GameObject.SetActive(visible);
    }

    public void UpdateWave(int wave)
    {
        if (waveText) waveText!.Content = wave.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Enemies alive plus enemies still to spawn in the wave.</summary>
    public void UpdateEnemies(int active, int pending)
    {
        if (enemiesText) enemiesText!.Content = string.Format(CultureInfo.InvariantCulture, "دشمن: {0}", active + pending);
    }

    public void UpdateScore(int kills, int score)
    {
        var previous = lastDisplayedKills;
        lastDisplayedKills = kills;
        if (killsText) killsText!.Content = kills.ToString(CultureInfo.InvariantCulture);
        if (scoreText) scoreText!.Content = score.ToString(CultureInfo.InvariantCulture);
        // A rise from 3 to 4 pulses; an equal or lower count, or a negative previous one, does
        // not.
        if (previous >= 0 && previous < kills) StartKillFeedback();
    }

    private void StartKillFeedback()
    {
        if (!killsText && !scoreText) return;
        // Stops a pulse still running, so that two sequences do not write the same texts. The new
        // one can start midway because Pulse works from the stored baseline, not the current look.
        StopRoutine(ref killFeedbackRoutine);
        killFeedbackRoutine = StartSequence(AnimateKillFeedback());
    }

    private IEnumerator AnimateKillFeedback()
    {
        // The floor avoids a division by zero, and the peak scale of at least 1 keeps the texts
        // from shrinking.
        var duration = MathF.Max(killFeedbackDuration, 0.01f);
        var peakScale = MathF.Max(killFeedbackScale, 1f);
        // Unscaled time keeps the pulse running when game time is slowed or paused.
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.UnscaledDeltaTime)
        {
            // Half a sine wave: 0 at the start, 1 halfway and back toward 0. A quarter of the way
            // in, p is about 0.71, so a peak scale of 1.2 gives a factor of about 1.14.
            var p = MathUtil.Clamp01(MathF.Sin(MathUtil.Clamp01(elapsed / duration) * MathF.PI));
            var factor = 1f + p * (peakScale - 1f);
            var tint = Color.Lerp(Color.White, killFeedbackColor, p);
            if (killsText) Pulse(killsText!, killsTextBaseScale, killsTextBaseColor, factor, tint, p);
            if (scoreText) Pulse(scoreText!, scoreTextBaseScale, scoreTextBaseColor, factor, tint, p);
            yield return null;
        }
        // The last animated frame falls short of the end, so the exact baseline is written back.
        RestoreKillFeedbackBaseline();
        killFeedbackRoutine = default;
    }

    /// <summary>
    /// The tint has already been blended by p and is blended by p again here, so the colour sets in
    /// more softly than the scale. With white text, a red feedback colour and p at 0.5, the tint is
    /// (1, 0.5, 0.5) and the text becomes (1, 0.75, 0.75).
    /// </summary>
    private static void Pulse(Text text, Vector3 baseScale, Color baseColor, float factor, Color tint, float p)
    {
        text.Transform.LocalScale = baseScale * factor;
        text.Color = Color.Lerp(baseColor, tint, p);
    }

    /// <summary>
    /// Call it while the texts are at rest; a capture during a pulse would make the enlarged,
    /// tinted look the new baseline.
    /// </summary>
    private void CaptureKillFeedbackBaseline()
    {
        if (killsText)
        {
            killsTextBaseScale = killsText!.Transform.LocalScale;
            killsTextBaseColor = killsText.Color;
        }
        if (scoreText)
        {
            scoreTextBaseScale = scoreText!.Transform.LocalScale;
            scoreTextBaseColor = scoreText.Color;
        }
        killFeedbackBaselineCaptured = true;
    }

    private void RestoreKillFeedbackBaseline()
    {
        if (!killFeedbackBaselineCaptured) return;
        if (killsText)
        {
            killsText!.Transform.LocalScale = killsTextBaseScale;
            killsText.Color = killsTextBaseColor;
        }
        if (scoreText)
        {
            scoreText!.Transform.LocalScale = scoreTextBaseScale;
            scoreText.Color = scoreTextBaseColor;
        }
    }
}
