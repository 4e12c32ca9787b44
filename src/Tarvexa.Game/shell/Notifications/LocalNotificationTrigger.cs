namespace Tarvexa.Notifications;

/// <summary>When a reminder is scheduled.</summary>
public enum LocalNotificationTrigger
{
    AfterAppForeground = 0,
    AfterDiaryClaim = 1,
    AfterDoraridVisit = 2,
    Manual = 3,
}
