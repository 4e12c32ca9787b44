/*
 * Turns single game events into on-screen feedback: a score label over a world point, the wave
 * banner with its sound, and the end-of-run screens. ShowScorePopup projects the point into the
 * container, clamps it and hands a fresh clone to EndlessScorePopup, which destroys itself when
 * done. ShowWaveCompleted runs the banner as a sequence and keeps its handle, so a second call or
 * OnDisabled can stop it. ShowPlayerDestroyed and ShowResults swap the overlay and the panel and
 * set resultsVisible, which the pause code reads.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.UI;

namespace Tarvexa.Endless;

public sealed partial class EndlessHud
{
    private const string WaveCompletedMessage = "موج تکمیل شد !";
    private const string ResultsFormat = "موج: {0}\nدشمنان منهدم شده: {1}\nامتیاز نهایی: {2}\n\nرکورد شما\nبهترین امتیاز: {3}\nبهترین موج: {4}";
    private const float BannerHiddenScale = 0.82f;

    private SequenceHandle waveCompletionRoutine;

    /// <summary>A plus-score label over a destroyed enemy, kept inside the popup container.</summary>
    public void ShowScorePopup(Vector3 worldPosition, int earnedScore)
    {
        if (earnedScore <= 0 || !scorePopupTemplate || !scorePopupContainer || !scorePopupWorldCamera) return;
        var screen = scorePopupWorldCamera!.WorldToScreenPoint(worldPosition + scorePopupWorldOffset);
        // Z is the depth in front of the camera. At or behind the camera the projection gives no
        // usable spot, so no label is made.
        if (screen.Z <= 0f) return;

        var canvas = scorePopupContainer!.GetComponentInParent<Canvas>();
        // The conversion takes a null camera for an overlay canvas. Other modes need the canvas's
        // own camera, not the one that projected the world point.
        var conversionCamera = canvas && canvas!.RenderMode != RenderMode.ScreenSpaceOverlay ? canvas.WorldCamera : null;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(scorePopupContainer, new Vector2(screen.X, screen.Y), conversionCamera, out var point))
            return;
        point += scorePopupScreenOffset;

        var templateRect = scorePopupTemplate!.GetComponent<RectTransform>();
        // Half the label's size joins the padding so that its edges, not just its centre, start
        // inside a container, given a centred pivot. With X from -500 to 500, a width of 200 and
        // padding 24, X is held to -376..376.
        var half = templateRect ? templateRect!.Rect.Size * 0.5f : Vector2.Zero;
        var padding = MathF.Max(scorePopupEdgePadding, 0f);
        var box = scorePopupContainer.Rect;
        point = new Vector2(
            ClampToRange(point.X, box.XMin + half.X + padding, box.XMax - half.X - padding),
            ClampToRange(point.Y, box.YMin + half.Y + padding, box.YMax - half.Y - padding));

        var clone = Instantiate(scorePopupTemplate, scorePopupContainer.Transform, false);
        clone.Name = "ScorePopup";
        clone.Transform.SetAsLastSibling();
        var popup = clone.GetComponent<EndlessScorePopup>();
        // Play activates the clone and later destroys it. Without that component nothing would
        // remove the clone, so it is destroyed here.
        if (popup) popup!.Play(earnedScore, point);
        else Destroy(clone);
    }

    /// <summary>The wave-complete banner; it sounds only when the player's health was restored.</summary>
    public void ShowWaveCompleted(bool playerHealthRestored)
    {
        // Two banner sequences would write the same alpha and scale in turn, so the earlier one
        // must end first.
        StopRoutine(ref waveCompletionRoutine);
        PlayUiClip(GetHealthRestoreAudioClip(playerHealthRestored, waveCompletedClip, waveSuccessAudio ? waveSuccessAudio!.Clip : null));
        waveCompletionRoutine = StartSequence(AnimateWaveCompleted());
    }

    private IEnumerator AnimateWaveCompleted()
    {
        if (waveCompletedText) waveCompletedText!.Content = WaveCompletedMessage;
        SetMessageState(waveCompletedText, waveCompletedCanvasGroup, true, 0f, BannerHiddenScale);
        yield return FadeMessage(waveCompletedText, waveCompletedCanvasGroup, 0f, 1f, 0.25f, BannerHiddenScale, 1f);
        yield return new WaitForSeconds(2.35f);
        yield return FadeMessage(waveCompletedText, waveCompletedCanvasGroup, 1f, 0f, 0.35f, 1f, BannerHiddenScale);
        SetMessageState(waveCompletedText, waveCompletedCanvasGroup, false, 0f, BannerHiddenScale);
        waveCompletionRoutine = default;
    }

    /// <summary>Fades a message's alpha and scale on unscaled time, ending exactly on the target values.</summary>
    private static IEnumerator FadeMessage(Text? text, CanvasGroup? group, float fromAlpha, float toAlpha, float duration, float fromScale, float toScale)
    {
        // Without a text the fade ends at once and leaves the group untouched.
        if (!text) yield break;
        text!.GameObject.SetActive(true);
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.UnscaledDeltaTime;
            // Tested before the division, so a duration of zero goes straight to the target
            // values. The first drawn frame is already past the start, which is why the caller
            // sets the starting state itself.
            if (elapsed >= duration) break;
            var t = EndlessScorePopup.SmoothStep(MathUtil.Clamp01(elapsed / duration));
            if (group) group!.Alpha = MathUtil.Lerp(fromAlpha, toAlpha, t);
            var scale = MathUtil.Lerp(fromScale, toScale, t);
            text.Transform.LocalScale = new Vector3(scale, scale, scale);
            yield return null;
        }
        if (group) group!.Alpha = toAlpha;
        text.Transform.LocalScale = new Vector3(toScale, toScale, toScale);
    }

    /// <summary>No clip unless health was restored; then the configured clip, else the fallback.</summary>
    public static AudioClip? GetHealthRestoreAudioClip(bool restored, AudioClip? configuredClip, AudioClip? fallbackClip) =>
        !restored ? null : configuredClip ?? fallbackClip;

    private void PlayUiClip(AudioClip? clip)
    {
        if (clip is not null && waveSuccessAudio) waveSuccessAudio!.PlayOneShot(clip, 1f);
    }

    public void ShowPlayerDestroyed()
    {
        // Cleared together with hiding the panel, so the flag keeps matching what is on screen.
        resultsVisible = false;
        if (resultsPanel) resultsPanel!.SetActive(false);
        if (playerDestroyedOverlay) playerDestroyedOverlay!.GameObject.SetActive(true);
    }

    public void ShowResults(int wave, int kills, int score, int bestScore, int bestWave)
    {
        // From here TogglePause refuses to open the menu, and ResumeGame no longer asks for the
        // gameplay UI to be shown.
        resultsVisible = true;
        HideWaveNarrationText(true);
        if (playerDestroyedOverlay) playerDestroyedOverlay!.GameObject.SetActive(false);
        if (resultsPanel) resultsPanel!.SetActive(true);
        if (resultsText)
            resultsText!.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, ResultsFormat, wave, kills, score, bestScore, bestWave);
    }
}
