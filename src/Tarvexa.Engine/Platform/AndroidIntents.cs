namespace Tarvexa.Engine;

/// <summary>The platform's intent launcher; the desktop one refuses every intent.</summary>
public static class AndroidIntents
{
    private static IIntentLauncher _launcher = new DesktopIntentLauncher();

    public static IIntentLauncher Launcher
    {
        get => _launcher;
        set => _launcher = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void StartActivity(AndroidIntent intent) => _launcher.StartActivity(intent);
}
