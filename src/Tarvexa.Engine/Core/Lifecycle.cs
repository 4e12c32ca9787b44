/*
 * Turns a change of active state into Activate or Deactivate calls on the behaviours of a subtree.
 * Collect gathers them into a pooled list before any callback runs, so callbacks can alter the
 * hierarchy without disturbing the loop. Activation also sorts by execution order, while
 * deactivation keeps hierarchy order.
 */
namespace Tarvexa.Engine;

/// <summary>Runs created/enabled or disabled callbacks for a subtree whose active state changed.</summary>
internal static class Lifecycle
{
    /// <summary>
    /// The caller must read wasActive before changing the state. Switching on an object under an
    /// inactive parent gives false both times, so nothing runs.
    /// </summary>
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
        var behaviours = ListPool<Behaviour>.Rent();
        foreach (var root in roots) Collect(root, behaviours, isRoot: true);
        ActivateAll(behaviours);
    }

    private static void Activate(GameObject root)
    {
        var behaviours = ListPool<Behaviour>.Rent();
        Collect(root, behaviours, isRoot: true);
        ActivateAll(behaviours);
    }

    private static void ActivateAll(List<Behaviour> behaviours)
    {
        ExecutionOrderSort.Sort(behaviours);
        // Checked again for each one, because an earlier callback may have destroyed or switched
        // off a later behaviour's object.
        foreach (var behaviour in behaviours)
            if (!behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy) behaviour.Activate();
        ListPool<Behaviour>.Return(behaviours);
    }

    public static void Deactivate(GameObject root)
    {
        var behaviours = ListPool<Behaviour>.Rent();
        Collect(root, behaviours, isRoot: true);
        foreach (var behaviour in behaviours) behaviour.Deactivate();
        ListPool<Behaviour>.Return(behaviours);
    }

    private static void Collect(GameObject gameObject, List<Behaviour> behaviours, bool isRoot)
    {
        // The root is exempt because its own flag is already false when SetActive(false) leads
        // here. A switched-off child is skipped with its subtree, since it was inactive before and
        // stays so.
        if (!isRoot && !gameObject.ActiveSelf) return;
        foreach (var component in gameObject.Components)
            if (component is Behaviour behaviour) behaviours.Add(behaviour);
        foreach (var child in gameObject.Transform.Children) Collect(child.GameObject, behaviours, isRoot: false);
    }
}
