/*
 * Leads from entering the menu to scheduled reminders: if posting is already permitted, the
 * schedules are synchronized at once; otherwise a sequence requests permission, waits frame by
 * frame for the answer and synchronizes only when it is Allowed.
 */
using System.Collections;
using Tarvexa.Engine;

namespace Tarvexa.Notifications;

public sealed partial class LocalNotificationService
{
    private SequenceHandle permissionCoroutine;

    /// <summary>Asks once per installation, in the menu scene only.</summary>
    public void TryRequestNotificationPermission()
    {
        if (!AreNotificationsEnabled || !requestPermissionOnFirstMenuEntry || !IsInMenuScene()) return;
        if (Platform.HasPostPermission)
        {
            SynchronizeSchedules(Time.UtcNow);
            return;
        }
        if (Settings.GetInt(NotificationKeys.PermissionPrompted) != 0) return;
        // Saved before the request starts, so a prompt cut short by closing the game still counts
        // as asked.
        Settings.SetInt(NotificationKeys.PermissionPrompted, 1);
        Settings.Save();
        if (!permissionCoroutine.IsRunning) permissionCoroutine = StartSequence(RequestPermission());
    }

    private IEnumerator RequestPermission()
    {
        var request = Platform.RequestPermission();
        while (request.Status == NotificationPermissionStatus.Pending) yield return null;
        // The handle is cleared once the answer is in, before the result is acted on.
        permissionCoroutine = default;
        if (request.Status == NotificationPermissionStatus.Allowed) SynchronizeSchedules(Time.UtcNow);
        else Log.Warning($"Local notifications are unavailable because Android permission status is {request.Status}.", this);
    }

    private bool IsInMenuScene() =>
        string.Equals(SceneManager.ActiveScene.Path, menuScenePath, StringComparison.OrdinalIgnoreCase);
}
