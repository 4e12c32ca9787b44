namespace Tarvexa.Engine;

/// <summary>Calls every handler of an event in subscription order; one that throws is logged and the rest still run.</summary>
public static class SafeInvoke
{
    public static void All(Action? handlers, object? context)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, handler.Target ?? context);
            }
        }
    }

    public static void All<T>(Action<T>? handlers, T argument, object? context)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(argument);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, handler.Target ?? context);
            }
        }
    }
}
