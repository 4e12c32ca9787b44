/*
 * Ends the run when the player dies and leads out of it by a retry or a return to the menu.
 * OnPlayerDied stops the running sequences, submits the record and starts the delayed results,
 * which freeze time; both exits restore the time scale before loading a scene. All of them report
 * the run's end, and analyticsRunEnded keeps a report already handed over from being repeated.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Online;

namespace Tarvexa.Endless;

public sealed partial class EndlessWaveDirector
{
    public const string MenuSceneName = "Menu3D";

    private void OnPlayerDied(EndlessHealth _)
    {
        if (gameOver) return;
        gameOver = true;
        StopAllSequences();
        ReportAnalyticsRunEnd();

        if (playerTankCamera && player) playerTankCamera!.PlayTankExplosionShake(player!.Position);
        if (playerDestruction) playerDestruction!.Play(pool);

        var (bestWave, bestScore) = EndlessRecord.Submit(wave, score);
        GameApiClient.Instance?.NotifyDoduvodProgressChanged();

        RaiseState(EndlessRunState.GameOver, 0f);
        if (hud) hud!.ShowPlayerDestroyed();
        // Must come after StopAllSequences, which would otherwise end this sequence too.
        StartSequence(ShowResultsAfterDelay(bestScore, bestWave));
    }

    private IEnumerator ShowResultsAfterDelay(int bestScore, int bestWave)
    {
        if (resultsDelay > 0f) yield return new WaitForSeconds(resultsDelay);
        Time.TimeScale = 0f;
        if (hud) hud!.ShowResults(wave, kills, score, bestScore, bestWave);
    }

    /// <summary>Reports the run's end once it is handed over; a report that was not is tried again at the next chance.</summary>
    private void ReportAnalyticsRunEnd()
    {
        if (analyticsRunEnded) return;
        // Half seconds round to the even number, so 12.5 is reported as 12.
        var duration = Math.Max(0, (int)Math.Round(Time.RealtimeSinceStartup - analyticsRunStartedAt, MidpointRounding.ToEven));
        if (GameAnalyticsEvents.ReportDoraridFathEnd(score, wave, duration)) analyticsRunEnded = true;
    }

    /// <summary>Plays the battle again: the scene reloads at normal speed.</summary>
    public void Retry()
    {
        ReportAnalyticsRunEnd();
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
    }

    public void ReturnToMenu()
    {
        ReportAnalyticsRunEnd();
        Time.TimeScale = 1f;
        SceneManager.LoadScene(MenuSceneName);
    }
}
