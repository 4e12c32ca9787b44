/*
 * Stands in for the device behind ILocalNotificationPlatform, so a test can set what the device
 * would answer and then read what the service asked of it. Schedule and Cancel keep one dictionary
 * of pending reminders by id, while the counter and the cancelled list keep the history.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Shell.Notifications;

/// <summary>A device's notifications as a test drives them: the permission, the player's answer and a tapped reminder.</summary>
public sealed class FakeNotificationPlatform : ILocalNotificationPlatform
{
    public bool Available { get; set; } = true;
    public bool HasPostPermission { get; set; }
    public NotificationPermissionStatus Answer { get; set; } = NotificationPermissionStatus.Denied;
    public int PermissionRequests { get; private set; }
    public Dictionary<int, ScheduledNotification> Scheduled { get; } = new();
    public int ScheduleCount { get; private set; }
    public List<int> Cancelled { get; } = new();
    public LaunchNotification? Launch { get; set; }
    public NotificationChannel? Channel { get; private set; }

    public bool Initialize() => Available;

    public void RegisterChannel(NotificationChannel channel) => Channel = channel;

    public NotificationPermissionRequest RequestPermission()
    {
        // The request completes at once with the preset Answer, and only Allowed leaves the post
        // permission on.
        PermissionRequests++;
        HasPostPermission = Answer == NotificationPermissionStatus.Allowed;
        return new NotificationPermissionRequest(Answer);
    }

    public void Schedule(int id, string channelId, ScheduledNotification notification)
    {
        ScheduleCount++;
        // A second reminder with the same id replaces the first, so ScheduleCount can exceed the
        // number pending.
        Scheduled[id] = notification;
    }

    public void Cancel(int id)
    {
        Cancelled.Add(id);
        Scheduled.Remove(id);
    }

    public LaunchNotification? GetLaunchNotification() => Launch;
}
