/*
 * Carries the route of a tapped notification to the menu and opens it there.
 * ReadLaunchNotification stores the route in pendingRouteId; OpenPendingRouteIfReady then loads
 * the menu or, when already there, starts a coroutine that tries the registry until the route
 * opens or the attempts run out. OnSceneLoaded calls OpenPendingRouteIfReady again, which is how a
 * route survives the scene change. BindRouteRegistry also keeps the diary claim handler on the
 * registry currently found.
 */
using System.Collections;
using Tarvexa.Engine;

namespace Tarvexa.Notifications;

public sealed partial class LocalNotificationService
{
    public const int MaxRouteAttempts = 60;

    private LocalNotificationRouteRegistry? routeRegistry;
    private SequenceHandle pendingRouteCoroutine;
    private string? pendingRouteId;
    private int lastNotificationIntentId = -1;
    private bool menuLoadRequested;

    public string? PendingRouteId => pendingRouteId;

    private void BindRouteRegistry()
    {
        var found = FindFirstObjectByType<LocalNotificationRouteRegistry>(FindMode.IncludeInactive);
        // An unchanged registry returns here, so OnDiaryClaimed isn't subscribed to the same diary
        // a second time.
        if (ReferenceEquals(found, routeRegistry) && (found is null || found)) return;
        if (routeRegistry && routeRegistry!.DiaryManagement is { } previous && previous) previous.RewardClaimed -= OnDiaryClaimed;
        routeRegistry = found;
        if (found && found!.DiaryManagement is { } diary && diary) diary.RewardClaimed += OnDiaryClaimed;
    }

    /// <summary>Each tapped notification is routed at most once per run.</summary>
    private void ReadLaunchNotification()
    {
        // This runs on each handled return to the foreground, so launch data whose id was the last
        // one read is ignored.
        if (!androidInitialized || Platform.GetLaunchNotification() is not { } launch || launch.Id == lastNotificationIntentId) return;
        lastNotificationIntentId = launch.Id;
        pendingRouteId = launch.IntentData;
        OpenPendingRouteIfReady();
    }

    /// <summary>Leaves any other scene for the menu, then opens the route there.</summary>
    private void OpenPendingRouteIfReady()
    {
        if (string.IsNullOrWhiteSpace(pendingRouteId) || !hasStarted) return;
        if (!IsInMenuScene())
        {
            // The menu is already loading; OnSceneLoaded clears this flag and comes back here.
            if (menuLoadRequested) return;
            var buildIndex = SceneManager.Registry.BuildIndexOfPath(menuScenePath);
            if (buildIndex < 0)
            {
                Log.Warning("Cannot open notification route because menu scene is not in Build Settings: " + menuScenePath, this);
                pendingRouteId = null;
                return;
            }
            menuLoadRequested = true;
            SceneManager.LoadScene(buildIndex);
            return;
        }
        // A running coroutine reads pendingRouteId on each attempt, so a newer tap replaces the
        // route without a second coroutine.
        if (!pendingRouteCoroutine.IsRunning) pendingRouteCoroutine = StartSequence(OpenRouteOncePossible());
    }

    private IEnumerator OpenRouteOncePossible()
    {
        for (var attempt = 1; ; attempt++)
        {
            BindRouteRegistry();
            if (routeRegistry && routeRegistry!.TryOpenRoute(pendingRouteId!))
            {
                pendingRouteId = null;
                pendingRouteCoroutine = default;
                yield break;
            }
            // Attempts 1 to 59 yield and try again; a failed 60th drops the route.
            if (attempt >= MaxRouteAttempts)
            {
                Log.Warning("Notification route could not be resolved: " + pendingRouteId, this);
                pendingRouteId = null;
                pendingRouteCoroutine = default;
                yield break;
            }
            yield return null;
        }
    }
}
