namespace Tarvexa.Notifications;

/// <summary>One reminder of the catalogue; its messages are used in turn.</summary>
public sealed class LocalNotificationDefinition
{
    /// <summary>Stable identifier used for persistence and notification routing.</summary>
    public string id = "";

    /// <summary>Unique positive Android notification ID.</summary>
    public int androidNotificationId;

    public bool enabled = true;
    public LocalNotificationTrigger trigger = LocalNotificationTrigger.AfterAppForeground;

    /// <summary>At least 1.</summary>
    public int initialDelayHours = 24;

    /// <summary>0 = no repetition.</summary>
    public int repeatIntervalHours;

    /// <summary>Known routes: diary, vuredoz_arav, main_menu. Unknown routes open the game only.</summary>
    public string routeId = "";

    public List<LocalNotificationMessage?>? messages = new();
}
