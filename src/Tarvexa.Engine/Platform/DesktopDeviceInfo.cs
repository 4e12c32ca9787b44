namespace Tarvexa.Engine;

/// <summary>The desktop computer the game runs on; its device id is kept in the data folder.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    private const string LinuxProductNameFile = "/sys/class/dmi/id/product_name";

    private readonly Lazy<string> _deviceId;
    private readonly Lazy<string> _model = new(ReadModel);

    public DesktopDeviceInfo(string deviceIdFilePath)
    {
        _deviceId = new Lazy<string>(() => InstallationId.LoadOrCreate(deviceIdFilePath));
    }

    public int SystemMemoryMB => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>Set by the renderer when the graphics driver reports it.</summary>
    public int GraphicsMemoryMB { get; set; }

    public int ProcessorCount => Environment.ProcessorCount;

    public string DeviceUniqueIdentifier => _deviceId.Value;

    public string DeviceModel => _model.Value;

    private static string ReadModel()
    {
        if (!OperatingSystem.IsLinux()) return "";
        try
        {
            return File.Exists(LinuxProductNameFile) ? File.ReadAllText(LinuxProductNameFile).Trim() : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
