namespace Tarvexa.Engine;

/// <summary>Runs created/enabled or disabled callbacks for a subtree whose active state changed.</summary>
internal static class Lifecycle
{
    public static void OnActiveChanged(GameObject gameObject, bool wasActive)
    {
        var isActive = gameObject.ActiveInHierarchy;
        if (isActive == wasActive) return;
        if (isActive) Activate([gameObject]);
        else Deactivate(gameObject);
    }

    /// <summary>Creates and enables the behaviours of newly active trees, by execution order, then hierarchy order.</summary>
    public static void Activate(IReadOnlyList<GameObject> roots)
    {
        var behaviours = new List<Behaviour>();
        foreach (var root in roots) Collect(root, behaviours, isRoot: true);
        foreach (var behaviour in behaviours.OrderBy(b => b.TypeInfo.ExecutionOrder))
            if (!behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy) behaviour.Activate();
    }

    public static void Deactivate(GameObject root)
    {
        var behaviours = new List<Behaviour>();
        Collect(root, behaviours, isRoot: true);
        foreach (var behaviour in behaviours) behaviour.Deactivate();
    }

    private static void Collect(GameObject gameObject, List<Behaviour> behaviours, bool isRoot)
    {
        if (!isRoot && !gameObject.ActiveSelf) return;
        foreach (var component in gameObject.Components)
            if (component is Behaviour behaviour) behaviours.Add(behaviour);
        foreach (var child in gameObject.Transform.Children) Collect(child.GameObject, behaviours, isRoot: false);
    }
}
