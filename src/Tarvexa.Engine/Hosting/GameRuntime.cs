using System.Reflection;

namespace Tarvexa.Engine;

/// <summary>
/// Owns one running game: its scenes, objects, time and systems. <see cref="Current"/> is what the static
/// facades (Time, SceneManager, finds) read; create one per test and dispose it.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    private readonly List<IRuntimeSystem> _systems = new();
    private readonly StartupHooks _startupHooks = new();
    private bool _quitNotified;
    private readonly MainThreadContext _mainThreadContext = new();
    private readonly SynchronizationContext? _previousContext;
    private bool _disposed;

    public GameRuntime(SceneRegistry? scenes = null, IClock? clock = null)
    {
        Scenes = scenes ?? new SceneRegistry();
        Clock = clock ?? new SystemClock();
        TimeKeeper = new TimeKeeper(Clock);
        Behaviours = new BehaviourScheduler();
        Destruction = new Destruction(this);
        SceneSet = new SceneSet(this);
        Finder = new ObjectFinder(SceneSet);
        SequenceScheduler = new SequenceScheduler(TimeKeeper);
        DelayedCalls = new DelayedCalls(TimeKeeper);
        FrameContinuations = new FrameContinuations(TimeKeeper);
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_mainThreadContext);
        SettingsAutoSave.Attach(this);
        // A run starts with idle input, a free visible cursor and the listener at full volume, whatever an earlier run in this process left.
        Input.Input.State = new Input.InputState();
        (Input.Cursor.Visible, Input.Cursor.LockState) = (true, Input.CursorLockMode.None);
        Audio.AudioListener.Volume = 1f;
        Current = this;
        Application.IsPlaying = true;
    }

    public static GameRuntime? Current { get; private set; }

    internal static GameRuntime RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No game runtime is running.");

    public SceneRegistry Scenes { get; }

    public IClock Clock { get; }

    public bool IsStarted { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The template objects made so far (<see cref="GameObject.CreateTemplate"/> and copies of them), roots only.</summary>
    public GameObject[] GetTemplateRoots() => SceneSet.Templates.GetRootGameObjects();

    internal TimeKeeper TimeKeeper { get; }
    internal BehaviourScheduler Behaviours { get; }
    internal Destruction Destruction { get; }
    internal SceneSet SceneSet { get; }
    internal ObjectFinder Finder { get; }
    internal SequenceScheduler SequenceScheduler { get; }
    internal DelayedCalls DelayedCalls { get; }
    internal FrameContinuations FrameContinuations { get; }

    /// <summary>The game thread's context; awaited work posted to it resumes during the next frame.</summary>
    public SynchronizationContext MainThreadContext => _mainThreadContext;

    public event Action<bool>? FocusChanged;
    public event Action<bool>? PauseChanged;
    public event Action? Quitting;

    public void AddSystem(IRuntimeSystem system) => _systems.Add(system);

    public bool RemoveSystem(IRuntimeSystem system) => _systems.Remove(system);

    public T? GetSystem<T>() where T : class, IRuntimeSystem => _systems.OfType<T>().FirstOrDefault();

    public void AddStartupHook(StartupPhase phase, Action hook) => _startupHooks.Add(phase, hook);

    /// <summary>Registers every [StartupHook] method found in the assemblies.</summary>
    public void AddStartupHooks(params Assembly[] assemblies) => _startupHooks.AddFrom(assemblies);

    /// <summary>
    /// Runs the start-up phases around the first scene: the named one, else build index 0 when the registry has
    /// scenes. A frame run before any start starts the runtime without a scene (objects made so far stay).
    /// </summary>
    public void Start(string? firstScene = null)
    {
        var definition = firstScene is null ? Scenes.Get(0) : Scenes.Find(firstScene);
        if (firstScene is not null && definition is null) Log.Error($"The first scene '{firstScene}' is not in the scene registry.");
        StartWith(definition);
    }

    private void StartWith(SceneDefinition? firstScene)
    {
        if (IsStarted) throw new InvalidOperationException("The runtime has already started.");
        IsStarted = true;
        _startupHooks.Run(StartupPhase.StaticReset);
        _startupHooks.Run(StartupPhase.BeforeFirstScene);
        if (firstScene is not null) SceneSet.LoadNow(firstScene);
        _startupHooks.Run(StartupPhase.AfterFirstScene);
    }

    internal T Instantiate<T>(T template, Transform? parent, bool worldPositionStays, (Vector3, Quaternion)? placement) where T : EngineObject =>
        TemplateCopier.Instantiate(this, template, parent, worldPositionStays, placement);

    public void SetFocus(bool hasFocus)
    {
        Behaviours.BroadcastFocus(hasFocus);
        SafeInvoke.All(FocusChanged, hasFocus, this);
    }

    public void SetPaused(bool paused)
    {
        Behaviours.BroadcastPause(paused);
        SafeInvoke.All(PauseChanged, paused, this);
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component, then the listeners, that the application is quitting (once).</summary>
    public void NotifyQuitting()
    {
        if (_quitNotified) return;
        _quitNotified = true;
        Behaviours.BroadcastQuit();
        SafeInvoke.All(Quitting, this);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (ReferenceEquals(Current, this))
        {
            Current = null;
            Application.IsPlaying = false;
        }
        if (ReferenceEquals(SynchronizationContext.Current, _mainThreadContext))
            SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    public override string ToString() => "GameRuntime";
}
