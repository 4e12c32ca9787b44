/*
 * Turns scene loads and the game's complete and fail reports into analytics events.
 * HandleSceneLoaded opens the shared session and reports the start of a story level or free-roam
 * map, while ReportStoryLevelOnce serves both end reports. A session flag is set only after the
 * hand-over succeeds, so an event that failed can be tried again within the same session.
 */
using System.Globalization;
using Tarvexa.Analytics;
using Tarvexa.Engine;

// Story progression, reported once per scene session: a session starts when a scene with a new key loads
// (or when a complete or fail report finds the active scene changed) and ends when that scene unloads.
public static partial class GameAnalyticsEvents
{
    private static bool lifecycleRegistered;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void RegisterSceneLifecycle() => EnsureLifecycleRegistered(false);

    public static void EnsureLifecycleRegistered(bool processActiveScene)
    {
        if (!lifecycleRegistered)
        {
            // ResetRuntimeState clears lifecycleRegistered but leaves the handlers attached, so
            // each is removed before it is added; otherwise one load would run its handler twice.
            SceneManager.SceneLoaded -= HandleSceneLoaded;
            SceneManager.SceneLoaded += HandleSceneLoaded;
            SceneManager.SceneUnloaded -= HandleSceneUnloaded;
            SceneManager.SceneUnloaded += HandleSceneUnloaded;
            lifecycleRegistered = true;
        }
        // Catches up on a scene that loaded before the handlers were attached. Repeating it keeps
        // the session, whose flags stop a second start event.
        if (processActiveScene && SceneManager.ActiveScene is { IsValid: true, IsLoaded: true } active) HandleSceneLoaded(active);
    }

    /// <summary>Path, name and run-time handle: two loads of one scene have different keys.</summary>
    public static string BuildSceneKey(Scene scene) =>
        scene.Path + "|" + scene.Name + "|" + scene.Handle.ToString(CultureInfo.InvariantCulture);

    public static bool ReportStoryLevelComplete(int score) =>
        ReportStoryLevelOnce(
            static () => session.StoryLevelCompleteReported,
            static () => session.StoryLevelCompleteReported = true,
            (service, season, level) => service.AddProgressionEvent(ProgressionStatus.Complete, season, level, Math.Max(score, 0)));

    public static bool ReportStoryLevelFail() =>
        ReportStoryLevelOnce(
            static () => session.StoryLevelFailReported,
            static () => session.StoryLevelFailReported = true,
            static (service, season, level) => service.AddProgressionEvent(ProgressionStatus.Fail, season, level));

    private static bool ReportStoryLevelOnce(Func<bool> reported, Action markReported, Action<IAnalyticsService, string, string> send)
    {
        if (GameRuntime.Current is null) return false;
        var active = SceneManager.ActiveScene;
        // Must precede the flag check: for a changed scene it clears the flags, which would
        // otherwise still describe the previous one.
        session.Enter(BuildSceneKey(active));
        if (reported()) return false;
        // A free-roam scene such as "0-2" stops here, because its season 0 is below 1.
        if (!AnalyticsSceneNames.TryGetStoryLevelIds(active.Name, out var season, out var level)) return false;
        if (!Send(service => send(service, season, level))) return false;
        markReported();
        return true;
    }

    private static void HandleSceneLoaded(Scene scene)
    {
        session.Enter(BuildSceneKey(scene));
        if (AnalyticsSceneNames.TryGetStoryLevelIds(scene.Name, out var season, out var level))
        {
            if (!session.StoryLevelStartReported)
                session.StoryLevelStartReported = Send(service => service.AddProgressionEvent(ProgressionStatus.Start, season, level));
        }
        else if (!session.FreeRoamStartReported && AnalyticsSceneNames.TryGetFreeRoamMapId(scene.Path, scene.Name, out var mapId))
        {
            session.FreeRoamStartReported = ReportFreeRoamStart(mapId);
        }
    }

    private static void HandleSceneUnloaded(Scene scene)
    {
        // When the next scene loads before the old one unloads, the keys differ and the new
        // session is kept.
        if (string.Equals(BuildSceneKey(scene), session.ActiveSceneKey, StringComparison.Ordinal)) session.Clear();
    }
}
