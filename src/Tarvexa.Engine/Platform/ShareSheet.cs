namespace Tarvexa.Engine;

/// <summary>The platform's share sheet; the desktop one only logs.</summary>
public static class ShareSheet
{
    private static IShareSheet _platform = new DesktopShareSheet();

    public static IShareSheet Platform
    {
        get => _platform;
        set => _platform = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Share(ShareRequest request) => _platform.Share(request);
}
