namespace Tarvexa.Engine;

/// <summary>
/// The base of scene objects and components. A destroyed object compares equal to null and converts to false.
/// </summary>
public abstract class EngineObject
{
    private static int _lastInstanceId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref _lastInstanceId);

    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>Set once the destroy has been carried out.</summary>
    internal bool IsDestroyed { get; set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Destroys at the end of this frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameRuntime.RequireCurrent().Destruction.Destroy(obj, delaySeconds);
    }

    /// <summary>Copies the template's whole object tree into the active scene.</summary>
    public static T Instantiate<T>(T template) where T : EngineObject =>
        GameRuntime.RequireCurrent().Instantiate(template, null, false, null);

    /// <summary>Copies the template under <paramref name="parent"/>, keeping its local placement unless asked for world placement.</summary>
    public static T Instantiate<T>(T template, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        GameRuntime.RequireCurrent().Instantiate(template, parent, worldPositionStays, null);

    /// <summary>Copies the template to a world position and rotation, optionally under a parent.</summary>
    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        GameRuntime.RequireCurrent().Instantiate(template, parent, false, (position, rotation));

    /// <summary>Keeps the object's whole tree (from its root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var gameObject = obj switch
        {
            GameObject go => go,
            Component component => component.GameObject,
            _ => throw new ArgumentException("Only scene objects and components can survive scene loads.", nameof(obj)),
        };
        gameObject.Runtime.SceneSet.MoveToPersistent(gameObject.Transform.Root.GameObject);
    }

    public static T? FindFirstObjectByType<T>(FindMode mode = FindMode.ActiveObject) where T : class =>
        GameRuntime.RequireCurrent().Finder.FirstOfType<T>(mode);

    public static T[] FindObjectsByType<T>(FindMode mode = FindMode.ActiveObject) where T : class =>
        GameRuntime.RequireCurrent().Finder.AllOfType<T>(mode);

    private static bool IsMissing(EngineObject? obj) => obj is null || obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aMissing = IsMissing(a);
        var bMissing = IsMissing(b);
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => !IsMissing(obj);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => Name;
}
