namespace Tarvexa.Engine.UI;

/// <summary>
/// Finds and calls pointer handlers; a handler's exception is logged and the frame goes on. The event's data goes to
/// the call as an argument, so a static call allocates nothing per event.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>The first object at or above <paramref name="start"/> with an enabled handler of this kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    public static bool HasHandler<T>(GameObject gameObject) where T : class, IEventSystemHandler
    {
        foreach (var component in gameObject.Components)
            if (component is T && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled)) return true;
        return false;
    }

    /// <summary>Calls every enabled handler of this kind on the object with the data; tells whether there was one.</summary>
    public static bool Execute<T, TData>(GameObject? target, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target) return false;
        // A handler may add or remove components, so the calls go through a copy.
        var handlers = ListPool<T>.Rent();
        target.GetComponents(handlers);
        var any = false;
        try
        {
            foreach (var handler in handlers)
            {
                if (handler is Behaviour behaviour && !behaviour.IsActiveAndEnabled) continue;
                any = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, handler);
                }
            }
        }
        finally
        {
            ListPool<T>.Return(handlers);
        }
        return any;
    }

    /// <summary>Sends to the first handler at or above the object; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject? start, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        Execute(target, data, call);
        return target;
    }
}
