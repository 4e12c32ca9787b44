namespace Tarvexa.Engine;

/// <summary>The platform's local notifications; the desktop one only records what was scheduled.</summary>
public static class LocalNotifications
{
    private static ILocalNotificationPlatform? _platform;

    public static ILocalNotificationPlatform Platform
    {
        get => _platform ??= new DesktopLocalNotifications(Path.Combine(Application.Folders.DataPath, DesktopLocalNotifications.FileName));
        set => _platform = value ?? throw new ArgumentNullException(nameof(value));
    }
}
