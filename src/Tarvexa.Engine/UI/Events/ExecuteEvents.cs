namespace Tarvexa.Engine.UI;

/// <summary>Finds and calls pointer handlers; a handler's exception is logged and the frame goes on.</summary>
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
        foreach (var handler in gameObject.GetComponents<T>())
            if (handler is not Behaviour behaviour || behaviour.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled handler of this kind on the object; tells whether there was one.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target) return false;
        var any = false;
        foreach (var handler in target.GetComponents<T>())
        {
            if (handler is Behaviour behaviour && !behaviour.IsActiveAndEnabled) continue;
            any = true;
            try
            {
                call(handler);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, handler);
            }
        }
        return any;
    }

    /// <summary>Sends to the first handler at or above the object; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, Action<T> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        Execute(target, call);
        return target;
    }
}
