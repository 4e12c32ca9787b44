namespace Tarvexa.Engine;

/// <summary>One loaded scene: its identity and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, string path, int buildIndex, int handle)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
        Handle = handle;
    }

    public string Name { get; }

    public string Path { get; }

    /// <summary>The index in the scene registry, or -1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    /// <summary>Unique for each load, so two loads of the same scene differ.</summary>
    public int Handle { get; }

    /// <summary>False once the scene is unloaded.</summary>
    public bool IsValid => Handle != 0 && !IsUnloaded;

    /// <summary>True once its objects are live: built, created and enabled; false again once unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    internal bool IsUnloaded { get; set; }

    /// <summary>The unnamed scene a runtime starts with before any scene is loaded.</summary>
    internal bool IsPlaceholder { get; init; }

    public int RootCount => Roots.Count;

    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    internal void AddRoot(GameObject gameObject)
    {
        Roots.Add(gameObject);
        gameObject.RootScene = this;
    }

    internal void RemoveRoot(GameObject gameObject)
    {
        Roots.Remove(gameObject);
        gameObject.RootScene = null;
    }

    internal int IndexOfRoot(GameObject gameObject) => Roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        Roots.Remove(gameObject);
        Roots.Insert(Math.Clamp(index, 0, Roots.Count), gameObject);
    }

    public override string ToString() => Name;
}
