namespace Tarvexa.Engine;

/// <summary>The device's local notifications: a channel, the permission to post, schedules by explicit id, and the tapped one.</summary>
public interface ILocalNotificationPlatform
{
    /// <summary>Prepares the facility; false when the device has none.</summary>
    bool Initialize();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Whether the game may post notifications now.</summary>
    bool HasPostPermission { get; }

    /// <summary>Asks the player; the request's status is polled until it is no longer pending.</summary>
    NotificationPermissionRequest RequestPermission();

    void Schedule(int id, string channelId, ScheduledNotification notification);

    void Cancel(int id);

    /// <summary>The notification that launched or resumed the game, or null.</summary>
    LaunchNotification? GetLaunchNotification();
}

public sealed record NotificationChannel(string Id, string Name, int Importance, string Description);

/// <summary>One notification to post at <see cref="FireTimeLocal"/> (device time), repeating when an interval is given.</summary>
public sealed record ScheduledNotification(
    string Title, string Body, DateTime FireTimeLocal, TimeSpan? RepeatInterval, bool AutoCancel, string IntentData, bool ShowInForeground);

public sealed record LaunchNotification(int Id, string IntentData);

public enum NotificationPermissionStatus
{
    Pending,
    Allowed,
    Denied,
    NotificationsBlocked,
}

/// <summary>A permission request in flight; the platform updates its status.</summary>
public sealed class NotificationPermissionRequest
{
    public NotificationPermissionRequest(NotificationPermissionStatus status = NotificationPermissionStatus.Pending) => Status = status;

    public NotificationPermissionStatus Status { get; set; }
}
