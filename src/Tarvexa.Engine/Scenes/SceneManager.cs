namespace Tarvexa.Engine;

/// <summary>Loads scenes of the running game. A load replaces the loaded scenes (survivors stay) at the end of a frame.</summary>
public static class SceneManager
{
    private static GameRuntime Runtime => GameRuntime.RequireCurrent();

    public static Scene ActiveScene => Runtime.SceneSet.Active;

    public static SceneRegistry Registry => Runtime.Scenes;

    /// <summary>After a scene's objects are created and enabled, before their start.</summary>
    public static event Action<Scene> SceneLoaded
    {
        add => Runtime.SceneSet.SceneLoaded += value;
        remove => Runtime.SceneSet.SceneLoaded -= value;
    }

    /// <summary>After a replaced scene's objects are destroyed.</summary>
    public static event Action<Scene> SceneUnloaded
    {
        add => Runtime.SceneSet.SceneUnloaded += value;
        remove => Runtime.SceneSet.SceneUnloaded -= value;
    }

    /// <summary>Loads a scene by name or path; the swap happens at the end of this frame.</summary>
    public static void LoadScene(string nameOrPath) => Request(Registry.Find(nameOrPath), nameOrPath, isAsync: false);

    public static void LoadScene(int buildIndex) => Request(Registry.Get(buildIndex), $"#{buildIndex}", isAsync: false);

    /// <summary>Loads over a few frames while the current scene keeps running; null when the scene is unknown.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string nameOrPath) => Request(Registry.Find(nameOrPath), nameOrPath, isAsync: true);

    public static SceneLoadOperation? LoadSceneAsync(int buildIndex) => Request(Registry.Get(buildIndex), $"#{buildIndex}", isAsync: true);

    private static SceneLoadOperation? Request(SceneDefinition? scene, string asked, bool isAsync)
    {
        if (scene is null)
        {
            Log.Error($"Scene '{asked}' can't be loaded: it is not in the scene registry.");
            return null;
        }
        return Runtime.SceneSet.Request(scene, isAsync);
    }
}
