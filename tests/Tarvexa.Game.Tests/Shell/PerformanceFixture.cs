using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Shell;

/// <summary>An Android phone of the given size and memory; puts the engine's quality, screen and frame rate back after.</summary>
public sealed class PerformanceFixture : IDisposable
{
    private readonly IDeviceInfo _device = DeviceInfo.Current;

    public PerformanceFixture(int systemMemoryMb = 8192, bool developmentBuild = false)
    {
        Shell = new ShellFixture(RuntimePlatform.Android, developmentBuild);
        DeviceInfo.Current = new FixedDeviceInfo(systemMemoryMb, 2048, 8, "id", "phone");
    }

    public ShellFixture Shell { get; }

    public void Dispose()
    {
        DeviceInfo.Current = _device;
        QualitySettings.SetQualityLevel(5);
        Screen.MainDisplay = null;
        Screen.SetResolution(1280, 720, FullScreenMode.Windowed);
        Application.TargetFrameRate = -1;
        Shell.Dispose();
    }
}
