namespace Tarvexa.Engine;

/// <summary>Runs created/enabled or disabled callbacks for a subtree whose active state changed.</summary>
internal static class Lifecycle
{
    // Lists reused across calls; a callback that switches other objects on or off takes another one.
    [ThreadStatic] private static Stack<List<Behaviour>>? spareLists;

    public static void OnActiveChanged(GameObject gameObject, bool wasActive)
    {
        var isActive = gameObject.ActiveInHierarchy;
        if (isActive == wasActive) return;
        if (isActive) Activate(gameObject);
        else Deactivate(gameObject);
    }

    /// <summary>Creates and enables the behaviours of newly active trees, by execution order, then hierarchy order.</summary>
    public static void Activate(IReadOnlyList<GameObject> roots)
    {
        var behaviours = Rent();
        foreach (var root in roots) Collect(root, behaviours, isRoot: true);
        ActivateAll(behaviours);
    }

    private static void Activate(GameObject root)
    {
        var behaviours = Rent();
        Collect(root, behaviours, isRoot: true);
        ActivateAll(behaviours);
    }

    private static void ActivateAll(List<Behaviour> behaviours)
    {
        ExecutionOrderSort.Sort(behaviours);
        foreach (var behaviour in behaviours)
            if (!behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy) behaviour.Activate();
        Return(behaviours);
    }

    public static void Deactivate(GameObject root)
    {
        var behaviours = Rent();
        Collect(root, behaviours, isRoot: true);
        foreach (var behaviour in behaviours) behaviour.Deactivate();
        Return(behaviours);
    }

    private static List<Behaviour> Rent() =>
        spareLists is { Count: > 0 } spare ? spare.Pop() : new List<Behaviour>();

    private static void Return(List<Behaviour> behaviours)
    {
        behaviours.Clear();
        (spareLists ??= new Stack<List<Behaviour>>()).Push(behaviours);
    }

    private static void Collect(GameObject gameObject, List<Behaviour> behaviours, bool isRoot)
    {
        if (!isRoot && !gameObject.ActiveSelf) return;
        foreach (var component in gameObject.Components)
            if (component is Behaviour behaviour) behaviours.Add(behaviour);
        foreach (var child in gameObject.Transform.Children) Collect(child.GameObject, behaviours, isRoot: false);
    }
}
