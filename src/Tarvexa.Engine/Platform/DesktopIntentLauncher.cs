namespace Tarvexa.Engine;

/// <summary>The desktop has no Android activity: every intent is refused.</summary>
public sealed class DesktopIntentLauncher : IIntentLauncher
{
    public void StartActivity(AndroidIntent intent) =>
        throw new PlatformNotSupportedException($"This platform cannot start the Android intent {intent.Action} for {intent.Package}.");
}
