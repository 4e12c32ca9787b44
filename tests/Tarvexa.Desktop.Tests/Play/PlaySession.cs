using Tarvexa.Desktop.Hosting;
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Networking;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>
/// The game as a player meets it: the headless desktop host at 1280×720, 1/60 s frames, a fresh settings
/// store and no server, fed only with key and mouse events (the same input path as --input). Tests read
/// game state to decide and to assert; everything that happens comes from the events.
/// </summary>
public sealed class PlaySession : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly HeadlessDesktopHost _host;
    private readonly RecordingInputSource _input;
    private readonly string? _scene;
    private Vector2 _mouse = new(640f, 360f);

    private PlaySession(string? scene, MemorySettingsStore store)
    {
        _scene = scene;
        Store = store;
        _input = new RecordingInputSource(() => Screen.Height);
        var options = new HostOptions { Scene = scene, FixedDeltaTime = FrameSeconds, Headless = true };
        _host = new HeadlessDesktopHost(options, SceneCatalog.Create(), _input);
        _host.Begin();
    }

    /// <summary>Starts the game in a scene, or in the build's first scene (the menu) for null.</summary>
    public static PlaySession Start(string? scene = null, MemorySettingsStore? store = null)
    {
        var settings = store ?? new MemorySettingsStore();
        Settings.Store = settings;
        Http.Transport = new ScriptedHttpTransport();
        return new PlaySession(scene, settings);
    }

    public MemorySettingsStore Store { get; }

    /// <summary>Frames run since the start.</summary>
    public int Frame => _host.FramesRun;

    public string SceneName => SceneManager.ActiveScene.Name;

    /// <summary>Whether the game asked to quit.</summary>
    public bool QuitRequested => _host.Runtime.QuitRequested;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) _host.Step();
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; tells whether it came true.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void WaitForScene(string name, int maxFrames = 1200) =>
        Assert.True(StepUntil(() => SceneName == name, maxFrames), $"Still in scene {SceneName} after {maxFrames} frames, waiting for {name}.");

    public void KeyDown(KeyCode key) => _input.Key(key, down: true);

    public void KeyUp(KeyCode key) => _input.Key(key, down: false);

    /// <summary>Holds a key down for some frames, then lets it go.</summary>
    public void Hold(KeyCode key, int frames)
    {
        KeyDown(key);
        Step(frames);
        KeyUp(key);
        Step();
    }

    public void Tap(KeyCode key) => Hold(key, 1);

    /// <summary>From the main page: the story map, season 1, level 1-1 started and driven forward until its win panel shows.</summary>
    public void WinFirstLevelFromTheMap()
    {
        Click("Story");
        Click("SeasonTab 1");
        Click("1-1");
        Click("Play");
        WaitForScene("1-1");
        KeyDown(KeyCode.W);
        Assert.True(StepUntil(() => IsActive("NextLevel"), 900), "The level was not won.");
        KeyUp(KeyCode.W);
    }

    /// <summary>Moves the mouse to a point in screen pixels from the top-left corner.</summary>
    public void MouseMove(Vector2 pixel)
    {
        _mouse = pixel;
        _input.Mouse(InputEventKind.MouseMove, pixel);
    }

    public void MouseDown(Vector2 pixel)
    {
        _mouse = pixel;
        _input.Mouse(InputEventKind.MouseDown, pixel);
    }

    public void MouseUp(Vector2 pixel)
    {
        _mouse = pixel;
        _input.Mouse(InputEventKind.MouseUp, pixel);
    }

    /// <summary>Presses the left button at one point, moves to another over some frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        MouseMove(from);
        MouseDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            MouseMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        MouseUp(to);
        Step();
    }

    /// <summary>
    /// A drag by some pixels from a point, whose whole movement counts: a first move long enough to start the drag,
    /// then the rest, released there. It takes three frames and never makes a click.
    /// </summary>
    public void DragBy(Vector2 start, Vector2 pixels)
    {
        var lead = pixels.Magnitude >= 2f * DesktopBindings.DragThreshold ? pixels : new Vector2(0f, 4f * DesktopBindings.DragThreshold);
        MouseMove(start);
        MouseDown(start);
        Step();
        MouseMove(start + lead);
        Step();
        MouseMove(start + pixels);
        MouseUp(start + pixels);
        Step();
    }

    /// <summary>Clicks a screen point: move there, press, release, a frame each.</summary>
    public void Click(Vector2 pixel)
    {
        MouseMove(pixel);
        Step();
        MouseDown(pixel);
        Step();
        MouseUp(pixel);
        Step();
    }

    /// <summary>Clicks the centre of the active UI element of that name, which must be the top-most pointer target there.</summary>
    public void Click(string objectName)
    {
        var pixel = CentreOf(objectName);
        Click(pixel);
    }

    /// <summary>The centre of an active UI element in top-left pixels, checked to be the top-most pointer target there.</summary>
    public Vector2 CentreOf(string objectName)
    {
        Step(); // lays out what the last frame opened
        var target = ActiveRect(objectName);
        var centre = target.ScreenBounds.Center;
        var top = EventSystem.Current!.TopHit(centre);
        Assert.True(top is not null && (top == target.GameObject || top.Transform.IsChildOf(target.Transform)),
            $"'{objectName}' is covered at its centre by '{top?.Name ?? "nothing"}'.");
        return ToPixel(centre);
    }

    /// <summary>The centre of an active UI element in top-left pixels, or null when nothing else than it is on top there.</summary>
    public Vector2? CentreOrNull(string objectName)
    {
        var target = ActiveRect(objectName);
        var centre = target.ScreenBounds.Center;
        var top = EventSystem.Current!.TopHit(centre);
        return top is not null && (top == target.GameObject || top.Transform.IsChildOf(target.Transform)) ? ToPixel(centre) : null;
    }

    /// <summary>Whether an object of that name is active in the scene.</summary>
    public bool IsActive(string objectName) => Objects(objectName).Any(o => o.ActiveInHierarchy);

    /// <summary>The first component of that type on an object of that name, inactive ones included.</summary>
    public T Find<T>(string objectName) where T : Component =>
        EngineObject.FindObjectsByType<T>(FindMode.IncludeInactive).FirstOrDefault(c => c.GameObject.Name == objectName)
        ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} on an object named '{objectName}' in {SceneName}.");

    /// <summary>Every component of that type in the loaded scenes, inactive ones included.</summary>
    public IReadOnlyList<T> All<T>() where T : Component => EngineObject.FindObjectsByType<T>(FindMode.IncludeInactive);

    /// <summary>Where a world point shows on the main camera's screen, in top-left pixels.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var point = Camera.Main!.WorldToScreenPoint(world);
        return ToPixel(new Vector2(point.X, point.Y));
    }

    /// <summary>Where the mouse was last put.</summary>
    public Vector2 Mouse => _mouse;

    /// <summary>Keeps the play's input script (see <see cref="PlayScripts"/>).</summary>
    public void SaveScript(string name) =>
        PlayScripts.Keep(name, PlayScripts.Header(_scene, FrameSeconds, Frame + PlayScripts.WatchTail) + _input.Script);

    private static Vector2 ToPixel(Vector2 bottomLeft) => new(bottomLeft.X, Screen.Height - bottomLeft.Y);

    private static IEnumerable<GameObject> Objects(string name) =>
        EngineObject.FindObjectsByType<Transform>(FindMode.IncludeInactive).Select(t => t.GameObject).Where(o => o.Name == name);

    private RectTransform ActiveRect(string name) =>
        Objects(name).Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<RectTransform>()).FirstOrDefault(r => r is not null)
        ?? throw new Xunit.Sdk.XunitException($"No active UI element named '{name}' in {SceneName}.");

    public void Dispose()
    {
        _host.End();
        _host.Dispose();
        Settings.Store = new MemorySettingsStore();
        Http.Transport = HttpClientTransport.Shared;
    }
}
