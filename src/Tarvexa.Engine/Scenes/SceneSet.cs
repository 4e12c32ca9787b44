namespace Tarvexa.Engine;

/// <summary>The loaded scenes, the active one, the scene of survivors, and the scene loads waiting to happen.</summary>
internal sealed class SceneSet
{
    private readonly GameRuntime _runtime;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private Scene? _persistent;
    private Scene? _building;
    private int _lastHandle;

    public SceneSet(GameRuntime runtime)
    {
        _runtime = runtime;
        Templates = new Scene("Templates", "", -1, 0);
        Active = new Scene("", "", -1, ++_lastHandle) { IsLoaded = true, IsPlaceholder = true };
        _loaded.Add(Active);
    }

    public IReadOnlyList<Scene> Loaded => _loaded;

    public Scene Active { get; private set; }

    /// <summary>Holds template objects; never loaded, so nothing in it runs.</summary>
    public Scene Templates { get; }

    public Scene SceneForNewObjects => _building ?? Active;

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public bool HasPendingLoad => _pending.Count > 0;

    public SceneLoadOperation Request(SceneDefinition scene, bool isAsync)
    {
        var operation = new SceneLoadOperation(scene, isAsync);
        _pending.Add(operation);
        return operation;
    }

    /// <summary>Moves the loading at the head of the queue on by one frame.</summary>
    public void AdvanceLoading()
    {
        if (_pending.Count > 0) _pending[0].Advance();
    }

    /// <summary>At the end of a frame: swaps in the scene at the head of the queue when it is ready.</summary>
    public void ApplyReadyLoad()
    {
        if (_pending.Count == 0 || !_pending[0].IsReady) return;
        var operation = _pending[0];
        _pending.RemoveAt(0);
        LoadNow(operation.Scene);
        operation.Complete();
    }

    /// <summary>Unloads every scene but the survivors' and builds <paramref name="definition"/> in their place.</summary>
    public void LoadNow(SceneDefinition definition)
    {
        foreach (var old in _loaded.Where(s => !ReferenceEquals(s, _persistent)).ToArray()) Unload(old);

        var scene = new Scene(definition.Name, definition.Path, definition.BuildIndex, ++_lastHandle);
        _loaded.Insert(0, scene);
        Active = scene;
        _building = scene;
        try
        {
            definition.Build(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, scene);
        }
        finally
        {
            _building = null;
        }
        scene.IsLoaded = true;
        Lifecycle.Activate(scene.Roots.ToArray());
        SafeInvoke.All(SceneLoaded, scene, scene);
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) _runtime.Destruction.DestroyNow(root);
        scene.IsLoaded = false;
        scene.IsUnloaded = true;
        _loaded.Remove(scene);
        if (!scene.IsPlaceholder) SafeInvoke.All(SceneUnloaded, scene, scene);
    }

    public void MoveToPersistent(GameObject root)
    {
        if (root.IsDestroyed || ReferenceEquals(root.RootScene, _persistent)) return;
        if (_persistent is null)
        {
            _persistent = new Scene("DontDestroyOnLoad", "", -1, ++_lastHandle) { IsLoaded = true };
            _loaded.Add(_persistent);
        }
        var wasActive = root.ActiveInHierarchy;
        root.RootScene!.RemoveRoot(root);
        _persistent.AddRoot(root);
        Lifecycle.OnActiveChanged(root, wasActive);
    }

    /// <summary>Puts a freshly copied tree into the scene new objects go to.</summary>
    public void Place(GameObject root)
    {
        var wasActive = root.ActiveInHierarchy;
        root.RootScene?.RemoveRoot(root);
        SceneForNewObjects.AddRoot(root);
        Lifecycle.OnActiveChanged(root, wasActive);
    }
}
