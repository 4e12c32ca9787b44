using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Desktop.Hosting;

/// <summary>No window and no drawing: a deterministic clock moves by the fixed step (1/60 s unless given) each frame.</summary>
internal sealed class HeadlessDesktopHost : DesktopHost
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    public HeadlessDesktopHost(HostOptions options, SceneRegistry scenes) : base(options, scenes, new ManualClock())
    {
    }

    protected override void Open()
    {
        Screen.SetSurfaceSize(ScreenWidth, ScreenHeight);
        ScreenCapture.Source = null;
        RenderWorld.Of(Runtime);
    }
}
