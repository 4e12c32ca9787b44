namespace Tarvexa.Engine;

/// <summary>A scene that can be loaded: its name, path, build index and the builder that creates its objects.</summary>
public sealed record SceneDefinition(string Name, string Path, int BuildIndex, Action<Scene> Build);
