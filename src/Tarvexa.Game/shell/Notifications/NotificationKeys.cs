namespace Tarvexa.Notifications;

/// <summary>The reminders' settings-store keys.</summary>
public static class NotificationKeys
{
    /// <summary>Int: 1 on, 0 off; absent = on.</summary>
    public const string Enabled = "TVX_LocalNotifications_Enabled";

    /// <summary>Text: the last foreground time in the UTC round-trip form.</summary>
    public const string LastAppForegroundUtc = "TVX_LocalNotifications_LastAppForegroundUtc";

    /// <summary>Int: 1 once the permission prompt was shown.</summary>
    public const string PermissionPrompted = "TVX_LocalNotifications_PermissionPrompted";

    /// <summary>Followed by a definition id; int: the index of its next message.</summary>
    public const string MessageIndexPrefix = "TVX_LocalNotifications_MessageIndex_";
}
