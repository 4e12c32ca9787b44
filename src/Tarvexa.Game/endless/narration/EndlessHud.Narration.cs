/*
 * Plays a wave's narration as one audio session with typed text and hidden gameplay controls.
 * PlayWaveNarrationAndWait picks a clip, opens the session, fades the controls out, and runs the
 * typing sequence beside the sound. When both are done it closes the session and starts the text
 * fade, whose last step hides the text and brings the controls back. Three sequence handles let a
 * later call stop a typing or fading sequence still under way, and the session fields hold the
 * audio state to restore.
 */
using System.Collections;
using Tarvexa.Engine;

namespace Tarvexa.Endless;

public sealed partial class EndlessHud
{
    private SequenceHandle narrationTextRoutine;
    private SequenceHandle narrationTextFadeRoutine;
    private SequenceHandle narrationUiFadeRoutine;
    private bool narrationAudioSessionActive;
    /// <summary>
    /// Holds the source's own setting during a session; EndNarrationAudioSession reads it back
    /// while narrationAudioSessionActive is true.
    /// </summary>
    private bool narrationSourceIgnoreListenerVolume;
    private bool resumeGameplayMusicAfterNarration;

    /// <summary>
    /// A random narration clip with its text typed out in step, the rest of the sound ducked; the caller waits
    /// for it. The text's fade-out and the controls' return are left running when it ends.
    /// </summary>
    public IEnumerator PlayWaveNarrationAndWait(float delayBeforePlayback, float delayAfterPlayback)
    {
        if (delayBeforePlayback > 0f) yield return new WaitForSeconds(delayBeforePlayback);

        var index = GetRandomWaveNarrationIndex();
        var clip = index >= 0 ? waveNarrationClips![index] : null;
        if (!waveSuccessAudio || clip is null)
        {
            // With nothing to play, leftover text is cleared and the controls are set at once, yet
            // the closing delay still runs, so the caller's pacing after the wave is kept.
            HideWaveNarrationText(true);
            if (delayAfterPlayback > 0f) yield return new WaitForSeconds(delayAfterPlayback);
            yield break;
        }

        BeginNarrationAudioSession();
        // Must follow the session start, whose cleanup of an earlier narration can make the
        // controls visible again.
        SetNarrationGameplayUiVisible(false, false);
        var message = GetWaveNarrationText(index);
        narrationTextRoutine = StartSequence(AnimateWaveNarrationText(message, clip.Length));
        waveSuccessAudio!.PlayOneShot(clip, 1f);

        while (narrationTextRoutine.IsRunning || (waveSuccessAudio && waveSuccessAudio!.IsPlaying)) yield return null;
        if (narrationTextHoldDuration > 0f) yield return new WaitForSecondsRealtime(narrationTextHoldDuration);
        if (delayAfterPlayback > 0f) yield return new WaitForSeconds(delayAfterPlayback);

        // The session is closed inside the condition, before the fade starts; the result says
        // whether there is an active text to fade.
        if (PrepareWaveNarrationFadeOut()) narrationTextFadeRoutine = StartSequence(FadeWaveNarrationTextOut());
    }

    /// <summary>A filled clip slot from a random start, tried cyclically; -1 when there is none.</summary>
    public int GetRandomWaveNarrationIndex()
    {
        var clips = waveNarrationClips;
        if (clips is null || clips.Count == 0) return -1;
        var start = GameRandom.Range(0, clips.Count);
        for (var i = 0; i < clips.Count; i++)
        {
            // Wraps past the end, so with 4 clips and a start of 3 the order tried is 3, 0, 1, 2.
            var index = (start + i) % clips.Count;
            if (clips[index] is not null) return index;
        }
        return -1;
    }

    /// <summary>
    /// A missing list, an index past its end or a null entry gives an empty string, so a clip
    /// without a text still plays.
    /// </summary>
    public string GetWaveNarrationText(int index) =>
        index >= 0 && waveNarrationTexts is { } texts && index < texts.Count ? texts[index] ?? "" : "";

    private void BeginNarrationAudioSession()
    {
        // Closing an earlier session first restores the source's setting; otherwise the next line
        // would save the true that session had set, and the real value would be lost.
        EndNarrationAudioSession(true);
        narrationSourceIgnoreListenerVolume = waveSuccessAudio && waveSuccessAudio!.IgnoreListenerVolume;
        narrationAudioSessionActive = true;
        AudioManager.SetNarrationDucking(true, narrationBackgroundVolumeMultiplier);
        if (waveSuccessAudio) waveSuccessAudio!.IgnoreListenerVolume = true;
        // Remembers whether the music was playing, so that music already silent before the
        // narration is not started by its end.
        resumeGameplayMusicAfterNarration = gameplayMusic && gameplayMusic!.IsPlaying;
        if (resumeGameplayMusicAfterNarration) gameplayMusic!.Pause();
    }

    /// <summary>
    /// Stops typing and fading, then undoes the audio changes if a session is active; a repeated
    /// call skips that part. With hideImmediately false the text stays on screen and the controls
    /// stay as they are, which is what the fade-out needs.
    /// </summary>
    public void EndNarrationAudioSession(bool hideImmediately)
    {
        StopRoutine(ref narrationTextRoutine);
        StopRoutine(ref narrationTextFadeRoutine);
        if (narrationAudioSessionActive)
        {
            if (waveSuccessAudio)
            {
                waveSuccessAudio!.Stop();
                waveSuccessAudio.IgnoreListenerVolume = narrationSourceIgnoreListenerVolume;
            }
            AudioManager.SetNarrationDucking(false, AudioManager.DefaultNarrationBackgroundVolumeMultiplier);
            if (resumeGameplayMusicAfterNarration && gameplayMusic) gameplayMusic!.UnPause();
            narrationAudioSessionActive = false;
            resumeGameplayMusicAfterNarration = false;
        }
        if (hideImmediately) HideWaveNarrationText(true);
    }

    private bool PrepareWaveNarrationFadeOut()
    {
        EndNarrationAudioSession(false);
        if (!waveNarrationText || !waveNarrationText!.GameObject.ActiveInHierarchy) return false;
        SetNarrationOldMovieEffect(false);
        return true;
    }

    private void SetNarrationOldMovieEffect(bool enabled)
    {
        if (narrationOldMovieEffect && narrationOldMovieEffect!.Enabled != enabled) narrationOldMovieEffect.Enabled = enabled;
    }

    /// <summary>Types the message out over the clip's length on unscaled time, re-shaping only when the visible count changes.</summary>
    private IEnumerator AnimateWaveNarrationText(string message, float duration)
    {
        if (!waveNarrationText)
        {
            SetNarrationOldMovieEffect(false);
            yield break;
        }
        SetNarrationOldMovieEffect(true);
        SetMessageState(waveNarrationText, waveNarrationCanvasGroup, true, 1f, 1f);
        waveNarrationText!.Content = "";
        if (string.IsNullOrEmpty(message))
        {
            narrationTextRoutine = default;
            yield break;
        }
        if (duration > 0f)
        {
            var elapsed = 0f;
            var shown = 0;
            while (elapsed < duration)
            {
                elapsed += Time.UnscaledDeltaTime;
                // Rounds up, so a character shows from the first moment of progress: 20 characters
                // over 4 seconds show 5 at 1 second. The clamped ratio makes a last, overlong
                // frame end on the full length.
                var count = Math.Clamp((int)MathF.Ceiling(MathUtil.Clamp01(elapsed / duration) * message.Length), 0, message.Length);
                if (count != shown)
                {
                    shown = count;
                    // The whole prefix is shaped again, because the form of a joined letter
                    // depends on its neighbours.
                    if (waveNarrationText) waveNarrationText!.Content = PrepareNarrationDisplayTextForLayout(message[..count]);
                }
                yield return null;
            }
        }
        // Covers a zero or negative duration too, where the loop is skipped and the full message
        // appears at once.
        if (waveNarrationText) waveNarrationText!.Content = PrepareNarrationDisplayTextForLayout(message);
        narrationTextRoutine = default;
    }

    private IEnumerator FadeWaveNarrationTextOut()
    {
        // Starts from the current alpha, so a text that is already partly transparent does not
        // jump back to full.
        var from = waveNarrationCanvasGroup ? waveNarrationCanvasGroup!.Alpha : 1f;
        for (var elapsed = 0f; elapsed < narrationTextFadeOutDuration;)
        {
            elapsed += Time.UnscaledDeltaTime;
            var alpha = from * (1f - EndlessScorePopup.SmoothStep(MathUtil.Clamp01(elapsed / narrationTextFadeOutDuration)));
            if (waveNarrationCanvasGroup) waveNarrationCanvasGroup!.Alpha = alpha;
            yield return null;
        }
        if (waveNarrationCanvasGroup) waveNarrationCanvasGroup!.Alpha = 0f;
        // Cleared before the call below, which stops whatever this handle refers to; left set, it
        // would point at this very sequence.
        narrationTextFadeRoutine = default;
        HideWaveNarrationText(false);
    }

    public void HideWaveNarrationText(bool restoreGameplayUiImmediately)
    {
        StopRoutine(ref narrationTextFadeRoutine);
        StopRoutine(ref narrationTextRoutine);
        SetMessageState(waveNarrationText, waveNarrationCanvasGroup, false, 0f, 1f);
        SetNarrationOldMovieEffect(false);
        if (waveNarrationText) waveNarrationText!.Content = "";
        // The controls stay hidden while the results are shown, whichever way the narration ended.
        SetNarrationGameplayUiVisible(!resultsVisible, restoreGameplayUiImmediately);
    }

    /// <summary>Shows or hides the gameplay controls, at once or with a fade; input returns only when a fade-in ends.</summary>
    public void SetNarrationGameplayUiVisible(bool visible, bool immediate)
    {
        // Two fades running together would pull the same alphas in opposite directions.
        StopRoutine(ref narrationUiFadeRoutine);
        if (immediate || narrationUiFadeDuration <= 0f)
        {
            ApplyNarrationGameplayUiState(visible ? 1f : 0f, visible);
            return;
        }
        SetNarrationGameplayUiInteraction(false);
        // An inactive component gets the final state directly instead of through a sequence.
        if (IsActiveAndEnabled) narrationUiFadeRoutine = StartSequence(FadeNarrationGameplayUi(visible));
        else ApplyNarrationGameplayUiState(visible ? 1f : 0f, visible);
    }

    private IEnumerator FadeNarrationGameplayUi(bool visible)
    {
        var target = visible ? 1f : 0f;
        // Keeps the divisor below above zero; a setting of 0.001 fades as 0.01.
        var duration = MathF.Max(narrationUiFadeDuration, 0.01f);
        if (narrationHiddenUiGroups is null)
        {
            narrationUiFadeRoutine = default;
            yield break;
        }
        while (true)
        {
            // A full change from 0 to 1 takes the set duration: at 0.5 seconds and a 0.02 second
            // frame the step is 0.04, or 25 frames. A group already partway there arrives sooner
            // and waits for the others.
            var step = Time.UnscaledDeltaTime / duration;
            var done = true;
            foreach (var group in GameplayGroups())
            {
                group.Alpha = MathUtil.MoveTowards(group.Alpha, target, step);
                done &= MathUtil.Approximately(group.Alpha, target);
            }
            if (done) break;
            yield return null;
        }
        // Sets the exact target alpha and, after a fade-in, gives back the input that was switched
        // off before the fade.
        ApplyNarrationGameplayUiState(target, visible);
        narrationUiFadeRoutine = default;
    }

    private void ApplyNarrationGameplayUiState(float alpha, bool enableInteraction)
    {
        foreach (var group in GameplayGroups())
        {
            group.Alpha = alpha;
            group.Interactable = enableInteraction;
            group.BlocksRaycasts = enableInteraction;
        }
    }

    /// <summary>
    /// Leaves alpha alone, so input can be cut while the groups are still visible.
    /// </summary>
    private void SetNarrationGameplayUiInteraction(bool enabled)
    {
        foreach (var group in GameplayGroups())
        {
            group.Interactable = enabled;
            group.BlocksRaycasts = enabled;
        }
    }

    /// <summary>The gameplay groups, skipping empty entries and the narration's own group.</summary>
    private IEnumerable<Engine.UI.CanvasGroup> GameplayGroups()
    {
        if (narrationHiddenUiGroups is null) yield break;
        foreach (var group in narrationHiddenUiGroups)
            if (group && !ReferenceEquals(group, waveNarrationCanvasGroup)) yield return group!;
    }
}
