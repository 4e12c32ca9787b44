/*
 * Gives components direct access to the object that owns them, by passing each lookup, name or tag
 * request to it. GameObject.Attach sets Owner, and nearly everything here depends on that having
 * happened.
 */
namespace Tarvexa.Engine;

/// <summary>A part attached to a scene object; its getters forward to the object.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Null until the component is attached; destroying a component does not clear it here.
    /// </summary>
    internal GameObject? Owner { get; set; }

    /// <summary>
    /// Throws instead of returning null, so the forwarding members below fail with this message
    /// when used before attachment, for instance in a constructor.
    /// </summary>
    public GameObject GameObject => Owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// A component has no name of its own; setting it renames the object and so affects its other
    /// components.
    /// </summary>
    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>
    /// Reads Owner directly, so an unattached component can still be printed.
    /// </summary>
    public override string ToString() => Owner is null ? GetType().Name : $"{Owner.Name} ({GetType().Name})";
}
