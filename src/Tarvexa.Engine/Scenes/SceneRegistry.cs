namespace Tarvexa.Engine;

/// <summary>The scenes of the build, in build-index order.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> _scenes = new();

    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    public int Count => _scenes.Count;

    /// <summary>Adds a scene with the next build index.</summary>
    public SceneDefinition Register(string name, string path, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Find(name) is not null) throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        if (path.Length > 0 && BuildIndexOfPath(path) >= 0) throw new ArgumentException($"A scene with path '{path}' is already registered.", nameof(path));
        var definition = new SceneDefinition(name, path, _scenes.Count, build);
        _scenes.Add(definition);
        return definition;
    }

    /// <summary>A scene by name or by path, or null.</summary>
    public SceneDefinition? Find(string nameOrPath) =>
        _scenes.Find(s => s.Name == nameOrPath) ?? _scenes.Find(s => s.Path.Length > 0 && s.Path == nameOrPath);

    public SceneDefinition? Get(int buildIndex) => buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex] : null;

    public bool CanLoad(string nameOrPath) => Find(nameOrPath) is not null;

    /// <summary>The build index of the scene at <paramref name="path"/>, or -1 when none is registered there.</summary>
    public int BuildIndexOfPath(string path) => _scenes.FindIndex(s => s.Path == path);
}
