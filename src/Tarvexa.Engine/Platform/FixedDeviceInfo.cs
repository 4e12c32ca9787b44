namespace Tarvexa.Engine;

/// <summary>Device facts given outright, for tests that play a particular phone.</summary>
public sealed record FixedDeviceInfo(
    int SystemMemoryMB,
    int GraphicsMemoryMB,
    int ProcessorCount,
    string DeviceUniqueIdentifier,
    string DeviceModel) : IDeviceInfo;
