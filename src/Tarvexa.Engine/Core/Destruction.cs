/*
 * Queues destroys and carries them out when RunDue is called, first moving expired delayed entries
 * into the queue. DestroyNow does the work at once: a game object is deactivated, wound down with
 * its whole tree and then detached, while a single component goes only if no other component on
 * the object still requires it. The DestroyQueued, DestroyStarted and IsDestroyed flags keep the
 * same target from being processed twice.
 */
namespace Tarvexa.Engine;

/// <summary>Destroys queued for the end of the frame, and destroys due after a delay in scaled time.</summary>
internal sealed class Destruction
{
    private readonly GameRuntime _runtime;
    private readonly List<EngineObject> _queue = new();
    private readonly List<(EngineObject Target, double Due)> _delayed = new();

    public Destruction(GameRuntime runtime) => _runtime = runtime;

    public void Destroy(EngineObject target, float delaySeconds)
    {
        // A delayed target isn't marked as queued, so an immediate destroy can still overtake it.
        if (delaySeconds > 0f)
        {
            _delayed.Add((target, _runtime.TimeKeeper.ScaledTime + delaySeconds));
            return;
        }
        if (target.DestroyQueued) return;
        target.DestroyQueued = true;
        _queue.Add(target);
    }

    /// <summary>Carries out every destroy that is due, including those queued by the destroys themselves.</summary>
    public void RunDue()
    {
        if (_delayed.Count > 0)
        {
            var now = _runtime.TimeKeeper.ScaledTime;
            for (var i = 0; i < _delayed.Count; i++)
            {
                if (_delayed[i].Due > now + TimeKeeper.Tolerance) continue;
                Destroy(_delayed[i].Target, 0f);
                // Steps back because removal shifts the next entry into this index.
                _delayed.RemoveAt(i--);
            }
        }
        // Count is read again on each turn, so targets queued by callbacks during the loop are
        // handled in this same call.
        for (var i = 0; i < _queue.Count; i++) DestroyNow(_queue[i]);
        _queue.Clear();
    }

    public void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject gameObject:
                DestroyObject(gameObject);
                break;
            case Transform transform:
                Log.Error($"A transform can't be destroyed on its own; destroy '{transform.Name}' instead.", transform);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    private static void DestroyObject(GameObject gameObject)
    {
        // DestroyStarted stops a second destroy of the same object made while its callbacks are
        // still running.
        if (gameObject.IsDestroyed || gameObject.DestroyStarted) return;
        // Must be read before DestroyStarted is set, since that flag makes ActiveInHierarchy
        // false.
        var wasActive = gameObject.ActiveInHierarchy;
        gameObject.DestroyStarted = true;
        // The whole tree is deactivated before any part of it is marked destroyed.
        if (wasActive) Lifecycle.Deactivate(gameObject);
        WindDownTree(gameObject);
        gameObject.Transform.Detach();
    }

    private static void WindDownTree(GameObject gameObject)
    {
        gameObject.DestroyStarted = true;
        // Works on a snapshot, so changes to the component list during WindDown can't break the
        // loop; the children below are handled likewise.
        foreach (var component in gameObject.Components.ToArray())
        {
            if (component is Behaviour behaviour) behaviour.WindDown();
            component.IsDestroyed = true;
        }
        foreach (var child in gameObject.Transform.Children.ToArray()) WindDownTree(child.GameObject);
        // Set last, so the object doesn't compare equal to null until its components and
        // descendants are wound down.
        gameObject.IsDestroyed = true;
    }

    private static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        var owner = component.GameObject;
        var dependant = owner.Components.Find(other => !ReferenceEquals(other, component) && Requires(other, component, owner));
        if (dependant is not null)
        {
            Log.Error($"Can't remove {component.GetType().Name} from '{owner.Name}': {dependant.GetType().Name} requires it.", component);
            // Clears the mark so that a later Destroy can queue the component again, for example
            // after the dependant is gone.
            component.DestroyQueued = false;
            return;
        }
        if (component is Behaviour behaviour) behaviour.WindDown();
        owner.Components.Remove(component);
        component.IsDestroyed = true;
    }

    /// <summary>Whether <paramref name="other"/> needs <paramref name="component"/>, the only match for one of its required types.</summary>
    private static bool Requires(Component other, Component component, GameObject owner)
    {
        // ComponentType.Get throws for Transform, which is in each object's list.
        if (other is Transform) return false;
        foreach (var required in ComponentType.Get(other.GetType()).Required)
        {
            if (!required.IsInstanceOfType(component)) continue;
            // With two matching components either may go, as one other remains; for the last one
            // the count is 0 and removal is refused.
            if (owner.Components.Count(c => !ReferenceEquals(c, component) && required.IsInstanceOfType(c)) == 0) return true;
        }
        return false;
    }
}
