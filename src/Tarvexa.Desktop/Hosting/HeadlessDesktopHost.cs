using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Desktop.Hosting;

/// <summary>No window, no drawing and no browser: a deterministic clock moves by the fixed step (1/60 s unless given) each frame.</summary>
internal sealed class HeadlessDesktopHost : DesktopHost
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    private readonly IInputSource[] _liveInput;

    /// <param name="liveInput">Sources read each frame besides the options' input script (play tests feed events through one).</param>
    public HeadlessDesktopHost(HostOptions options, SceneRegistry scenes, params IInputSource[] liveInput) : base(options, scenes, new ManualClock())
    {
        _liveInput = liveInput;
    }

    protected override void Open()
    {
        Screen.SetSurfaceSize(ScreenWidth, ScreenHeight);
        ScreenCapture.Source = null;
        Application.UrlOpener = new RecordingUrlOpener();
        GameSystems.Install(Runtime, Options, _liveInput);
        UiFonts.Metrics = GameSystems.LoadFontMetrics();
    }
}
