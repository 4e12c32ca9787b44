/*
 * Walks the object trees of the loaded scenes and filters them by component type, tag, name or
 * path. Lookups draw on Objects, except that a path with a leading slash starts from the active
 * scene roots. The walk is lazy, so whether an object is active or destroyed is tested when it is
 * reached, not when the search begins.
 */
namespace Tarvexa.Engine;

/// <summary>Finds objects and components across the loaded scenes, in hierarchy order.</summary>
internal sealed class ObjectFinder
{
    private readonly SceneSet _scenes;

    public ObjectFinder(SceneSet scenes) => _scenes = scenes;

    public T? FirstOfType<T>(FindMode mode) where T : class
    {
        foreach (var match in OfType<T>(mode)) return match;
        return null;
    }

    public T[] AllOfType<T>(FindMode mode) where T : class => OfType<T>(mode).ToArray();

    private IEnumerable<T> OfType<T>(FindMode mode) where T : class
    {
        foreach (var gameObject in Objects(includeInactive: mode == FindMode.IncludeInactive))
        foreach (var component in gameObject.Components)
        {
            if (component is not T match) continue;
            // Only ActiveEnabled drops disabled behaviours; a component that is not a Behaviour
            // passes in that mode too.
            if (mode == FindMode.ActiveEnabled && component is Behaviour { Enabled: false }) continue;
            yield return match;
        }
    }

    public IEnumerable<GameObject> ByTag(string tag) => Objects(includeInactive: false).Where(o => o.CompareTag(tag));

    public GameObject? ByName(string name)
    {
        if (!name.Contains('/')) return Objects(includeInactive: false).FirstOrDefault(o => o.Name == name);
        var anchored = name.StartsWith('/');
        // At most two parts: "/A/B/C" gives "A" and "B/C", the second being left for
        // Transform.Find. A name of slashes alone gives none.
        var parts = name.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        var starts = anchored
            ? _scenes.Loaded.SelectMany(s => s.Roots).Where(o => o.ActiveInHierarchy)
            : Objects(includeInactive: false);
        foreach (var start in starts)
        {
            if (start.Name != parts[0]) continue;
            var found = parts.Length == 1 ? start.Transform : start.Transform.Find(parts[1]);
            // Transform.Find also returns inactive objects, hence this test. A failed match moves
            // on to the next start with the same name.
            if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
        }
        return null;
    }

    /// <summary>Every object of the loaded scenes, depth first; inactive subtrees skipped unless asked for.</summary>
    public IEnumerable<GameObject> Objects(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        foreach (var scene in _scenes.Loaded.ToArray())
        {
            // Pushed last to first, so that the first sibling is popped first.
            for (var i = scene.Roots.Count - 1; i >= 0; i--) stack.Push(scene.Roots[i]);
            while (stack.Count > 0)
            {
                var gameObject = stack.Pop();
                // Children are pushed only below this test, so skipping an object skips its whole
                // subtree.
                if (gameObject.IsDestroyed || (!includeInactive && !gameObject.ActiveInHierarchy)) continue;
                yield return gameObject;
                var children = gameObject.Transform.Children;
                for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i].GameObject);
            }
        }
    }
}
