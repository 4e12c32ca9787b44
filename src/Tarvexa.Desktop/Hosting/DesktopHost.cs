using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Desktop.Hosting;

/// <summary>
/// Runs the game: starts the runtime, with the game's start-up hooks, in the first (or chosen) scene, steps frames until the game quits,
/// the window closes or the frame budget is spent, then writes the screenshot, tells the game it is
/// quitting and saves the settings store. The window and headless variants decide how a frame is paced,
/// drawn and fed with input.
/// </summary>
internal abstract class DesktopHost : IDisposable
{
    protected DesktopHost(HostOptions options, SceneRegistry scenes, IClock clock)
    {
        Options = options;
        Clock = clock;
        Runtime = new GameRuntime(scenes, clock);
        Runtime.AddStartupHooks(typeof(StoryScenes).Assembly);
    }

    public HostOptions Options { get; }
    public GameRuntime Runtime { get; }
    public IClock Clock { get; }
    public int FramesRun { get; private set; }

    public void Run()
    {
        try
        {
            Begin();
            while (!Runtime.QuitRequested && !WindowClosed && (Options.Frames is not { } limit || FramesRun < limit)) Step();
            if (Options.ScreenshotPath is { } path) WriteScreenshot(path);
        }
        finally
        {
            End();
        }
    }

    /// <summary>The seed of the game's random numbers when the clock is deterministic, so such runs repeat.</summary>
    public const int DeterministicSeed = 1;

    /// <summary>Opens the variant and starts the runtime in the first (or chosen) scene.</summary>
    public void Begin()
    {
        if (Clock is ManualClock) GameRandom.InitState(DeterministicSeed);
        Application.QuitHandler = Runtime.RequestQuit;
        Application.IsPlaying = true;
        Open();
        Runtime.Start(Options.Scene);
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        BeforeFrame();
        if (Clock is ManualClock manual) manual.Advance(FrameSeconds);
        Runtime.RunFrame();
        FramesRun++;
    }

    /// <summary>Tells the game it is quitting.</summary>
    public void End()
    {
        Runtime.NotifyQuitting();
        Application.IsPlaying = false;
        Application.QuitHandler = null;
    }

    /// <summary>Seconds a deterministic clock moves each frame.</summary>
    protected float FrameSeconds => Options.FixedDeltaTime ?? 1f / 60f;

    protected virtual bool WindowClosed => false;

    /// <summary>Sets up what the variant brings (window, drawing, input) before the first scene loads.</summary>
    protected abstract void Open();

    /// <summary>Runs before each frame: window events, focus, sizes.</summary>
    protected virtual void BeforeFrame() { }

    private static void WriteScreenshot(string path)
    {
        var png = ScreenCapture.CaptureScreenshotAsTexture().EncodeToPng();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, png);
        Log.Info($"Screenshot written to {path}.");
    }

    public virtual void Dispose() => Runtime.Dispose();
}
