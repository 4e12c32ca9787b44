namespace Tarvexa.Engine;

/// <summary>A scene object: a name, tag and layer, a transform in the hierarchy, and its components.</summary>
public sealed partial class GameObject : EngineObject, INamedResource
{
    public const string UntaggedTag = "Untagged";

    internal readonly List<Component> Components = new();
    private string _name;
    private string _tag = UntaggedTag;
    private int _layer;

    /// <summary>Creates an active object in the active scene (or in the scene being built).</summary>
    public GameObject(string name = "GameObject") : this(GameRuntime.RequireCurrent(), name, null) { }

    /// <summary>Creates an object and adds the given components.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var type in components) AddComponent(type);
    }

    internal GameObject(GameRuntime runtime, string name, Scene? scene)
    {
        Runtime = runtime;
        _name = name ?? "";
        Transform = new Transform(this);
        Components.Add(Transform);
        (scene ?? runtime.SceneSet.SceneForNewObjects).AddRoot(this);
    }

    /// <summary>
    /// Creates an object outside every scene, to be copied with Instantiate: it and its children never run
    /// lifecycle callbacks, and finds never see it. Copies start active when the template is.
    /// </summary>
    public static GameObject CreateTemplate(string name)
    {
        var runtime = GameRuntime.RequireCurrent();
        return new GameObject(runtime, name, runtime.SceneSet.Templates);
    }

    internal GameRuntime Runtime { get; }

    /// <summary>Set for a root object: the scene it lies in.</summary>
    internal Scene? RootScene { get; set; }

    internal bool ActiveSelfField { get; private set; } = true;

    /// <summary>Set when a destroy has begun, so the tree counts as inactive while it winds down.</summary>
    internal bool DestroyStarted { get; set; }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>Case-sensitive tag; "Untagged" by default.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>The layer, 0 to 31 (see <see cref="Layers"/> for names).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            Layers.Validate(value);
            _layer = value;
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => ActiveSelfField;

    public bool ActiveInHierarchy =>
        ActiveSelfField && !DestroyStarted &&
        (Transform.ParentField is { } parent ? parent.GameObject.ActiveInHierarchy : RootScene is { IsLoaded: true });

    /// <summary>The scene the object's root lies in.</summary>
    public Scene Scene => Transform.Root.GameObject.RootScene!;

    public void SetActive(bool value)
    {
        if (ActiveSelfField == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        ActiveSelfField = value;
        Lifecycle.OnActiveChanged(this, wasActive);
    }

    internal void SetActiveSelfSilently(bool value) => ActiveSelfField = value;
}
