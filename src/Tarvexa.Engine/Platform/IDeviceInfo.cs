namespace Tarvexa.Engine;

/// <summary>Facts about the device; sizes of 0 mean "not reported".</summary>
public interface IDeviceInfo
{
    int SystemMemoryMB { get; }
    int GraphicsMemoryMB { get; }
    int ProcessorCount { get; }
    string DeviceUniqueIdentifier { get; }
    string DeviceModel { get; }
}
