namespace Tarvexa.Notifications;

/// <summary>One text of a reminder: a title of one to three lines and a body of two to eight.</summary>
public sealed class LocalNotificationMessage
{
    public string title = "";
    public string body = "";
}
