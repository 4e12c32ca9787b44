/*
 * Adds components to an object and searches for them on the object, its ancestors or its
 * descendants. AddComponent checks the type, adds missing requirements first, then attaches and,
 * on an active object, activates the new component. Searches go through the Components list in the
 * order of attachment, so the transform comes first and the earliest match wins. Searches through
 * the hierarchy pass over inactive objects unless told otherwise.
 */
namespace Tarvexa.Engine;

public sealed partial class GameObject
{
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component (and the components it requires); it starts its lifecycle at once when the object is active.</summary>
    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        var info = ComponentType.Get(type);
        // Checked before anything is added, so a refusal leaves the object unchanged. Instances of
        // derived types count as duplicates too.
        if (info.DisallowMultiple && Components.Exists(type.IsInstanceOfType))
            throw new InvalidOperationException($"'{Name}' already has a {type.Name}, which allows only one per object.");
        // A derived type or an implementation already present satisfies the requirement. The
        // recursion brings in requirements of requirements, and each is attached and activated
        // before the component that needs it.
        foreach (var required in info.Required)
            if (GetComponent(required) is null) AddComponent(required);

        var component = info.Create();
        // Attaching comes before Activate so that the behaviour's callbacks can already reach its
        // object.
        Attach(component);
        if (component is Behaviour behaviour && ActiveInHierarchy) behaviour.Activate();
        return component;
    }

    /// <summary>
    /// Only links the two; it starts no lifecycle, so the caller must do that when needed.
    /// </summary>
    internal void Attach(Component component)
    {
        component.Owner = this;
        Components.Add(component);
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in Components)
            if (type.IsInstanceOfType(component)) return component;
        return null;
    }

    /// <summary>The first component of type T (interfaces too), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in Components)
            if (component is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // Null when nothing matches, despite the non-nullable type, so callers must check the
        // result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var component in Components)
            if (component is T match) results.Add(match);
    }

    /// <summary>Searches this object, then its parents, up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.ParentField)
        {
            // Skips this object but keeps climbing, since an inactive object can have an active
            // parent: from a switched-off child of an active root, the root is still searched.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            if (t.GameObject.GetComponent<T>() is { } match) return match;
        }
        return null;
    }

    /// <summary>Searches this object, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Going down, the search can stop here, because everything below an inactive object is
        // inactive as well.
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } match) return match;
        // A child's whole subtree is searched before its next sibling.
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Never clears the list, as the recursion keeps adding to the same one; the public overload
    /// clears it once beforehand.
    /// </summary>
    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var component in Components)
            if (component is T match) results.Add(match);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(results, includeInactive);
    }
}
