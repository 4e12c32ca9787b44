/*
 * Hosts the game in a Raylib window. Open creates the window first, then input and UI, the
 * renderer, and last the fonts and painter, since each step uses what came before. The base class
 * calls BeforeFrame ahead of each frame, which copies window state into the engine and engine
 * settings into Raylib. The remembered fields hold what was last passed on, so only changes cause
 * a call. Dispose takes it all down again.
 */
using Raylib_cs;
using Tarvexa.Desktop.Input;
using Tarvexa.Desktop.Rendering;
using Tarvexa.Desktop.UI;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Desktop.Hosting;

/// <summary>
/// A resizable window drawn with Raylib. Time is the wall clock unless a fixed step is given (then frames
/// are not held back either). Focus and minimising reach the game as focus and pause notifications.
/// </summary>
internal sealed class WindowHost : DesktopHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private DesktopRenderer? _renderer;
    private UiSystem? _ui;
    private RaylibFontSet? _fonts;
    private RaylibUiPainter? _painter;
    private bool _focused = true;
    private bool _minimized;
    /// <summary>
    /// ApplyPacing computes 0 or a positive rate, so this start value makes the first frame set the
    /// target.
    /// </summary>
    private int _appliedFrameRate = int.MinValue;
    private int _appliedVSync = -1;
    private bool _cursorHidden;
    private bool _cursorLocked;

    /// <summary>
    /// A ManualClock also makes the base class seed the random numbers with a fixed value and
    /// advance time by FrameSeconds on each step.
    /// </summary>
    public WindowHost(HostOptions options, SceneRegistry scenes)
        : base(options, scenes, options.FixedDeltaTime is null ? new SystemClock() : new ManualClock())
    {
    }

    protected override bool WindowClosed => Raylib.WindowShouldClose();

    protected override void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        if (DisplayProbe.Problem(Environment.GetEnvironmentVariable) is { } problem) throw new WindowUnavailableException(problem);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Tarvexa");
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("Raylib could not open it");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        // The var pattern only names the monitor index and always matches; the width test is what
        // decides. MainDisplay stays as it was when Raylib gives no width.
        if (Raylib.GetCurrentMonitor() is var monitor && Raylib.GetMonitorWidth(monitor) > 0)
            Screen.MainDisplay = new DisplayInfo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Screen.SetSurfaceSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The event is static and would keep calling this handler after the host is gone, so
        // Dispose unsubscribes.
        Screen.ResolutionChanged += ApplyResolution;

        _ui = GameSystems.Install(Runtime, Options, new RaylibInputSource());
        _renderer = new DesktopRenderer(RenderWorld.Of(Runtime), DrawCanvases);
        Runtime.AddSystem(_renderer);
        ScreenCapture.Source = _renderer.Capture;

        _fonts = RaylibFontSet.Load(GameSystems.FontPath());
        _painter = new RaylibUiPainter(_fonts) { TextureResolver = _renderer.ResolveUiTexture };
        // Text is measured by the same painter that draws it, so layout and picture agree.
        UiFonts.Metrics = _painter;
    }

    /// <summary>The UI over the scene, into the frame picture.</summary>
    private void DrawCanvases()
    {
        if (_ui is not null && _painter is not null) _ui.Draw(_painter);
    }

    protected override void BeforeFrame()
    {
        // The window can be resized at any time, so the size is read anew before each frame.
        Screen.SetSurfaceSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ApplyPacing();
        ApplyCursor();
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Runtime.SetFocus(focused);
        }
        var minimized = Raylib.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            Runtime.SetPaused(minimized);
        }
    }

    /// <summary>Vertical sync and the frame-rate target; a fixed step runs as fast as it can.</summary>
    private void ApplyPacing()
    {
        var fixedStep = Options.FixedDeltaTime is not null;
        var vSync = fixedStep ? 0 : QualitySettings.VSyncCount;
        if (vSync != _appliedVSync)
        {
            _appliedVSync = vSync;
            if (vSync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        // Raylib takes 0 as no limit: a target of -1 becomes 0, and 60 stays 60 unless a fixed
        // step is set.
        var frameRate = fixedStep || Application.TargetFrameRate <= 0 ? 0 : Application.TargetFrameRate;
        if (frameRate != _appliedFrameRate)
        {
            _appliedFrameRate = frameRate;
            Raylib.SetTargetFPS(frameRate);
        }
    }

    private void ApplyCursor()
    {
        var locked = Engine.Input.Cursor.LockState == Engine.Input.CursorLockMode.Locked;
        if (locked != _cursorLocked)
        {
            _cursorLocked = locked;
            if (locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        var hidden = !Engine.Input.Cursor.Visible;
        if (hidden == _cursorHidden) return;
        _cursorHidden = hidden;
        if (hidden) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }

    private static void ApplyResolution()
    {
        var fullScreen = Screen.FullScreenMode != FullScreenMode.Windowed;
        // ToggleFullscreen flips the current state, so it may run only when the wanted state
        // differs. Every mode other than Windowed counts as full screen.
        if (fullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (!fullScreen) Raylib.SetWindowSize(Screen.Width, Screen.Height);
    }

    public override void Dispose()
    {
        // This also runs when Open threw partway, hence the null checks and the IsWindowReady
        // test. The renderer and fonts are disposed before CloseWindow because closing destroys
        // the graphics context their resources belong to.
        Screen.ResolutionChanged -= ApplyResolution;
        ScreenCapture.Source = null;
        _renderer?.Dispose();
        _fonts?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        base.Dispose();
    }
}
