namespace Tarvexa.Engine;

public sealed partial class GameObject
{
    /// <summary>An active object by name, or by path ("a/b/c"; a leading '/' anchors it at a root).</summary>
    public static GameObject? Find(string name) => GameRuntime.RequireCurrent().Finder.ByName(name);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => GameRuntime.RequireCurrent().Finder.ByTag(tag).FirstOrDefault();

    public static GameObject[] FindGameObjectsWithTag(string tag) => GameRuntime.RequireCurrent().Finder.ByTag(tag).ToArray();
}
