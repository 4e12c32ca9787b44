/*
 * Forwards device facts to one shared IDeviceInfo. If none was assigned, the first read of Current
 * builds a desktop one from the folders Application holds then, so changing those folders later
 * doesn't move its device id file.
 */
namespace Tarvexa.Engine;

/// <summary>The device the game runs on; tests put a <see cref="FixedDeviceInfo"/> here.</summary>
public static class DeviceInfo
{
    private static IDeviceInfo? _current;

    public static IDeviceInfo Current
    {
        get => _current ??= new DesktopDeviceInfo(Application.Folders.DeviceIdFilePath);
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int SystemMemoryMB => Current.SystemMemoryMB;
    public static int GraphicsMemoryMB => Current.GraphicsMemoryMB;
    public static int ProcessorCount => Current.ProcessorCount;
    public static string DeviceUniqueIdentifier => Current.DeviceUniqueIdentifier;
    public static string DeviceModel => Current.DeviceModel;
}
