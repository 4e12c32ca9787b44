using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>Raises an event handler by handler, in subscription order; one that throws is logged and the rest still run.</summary>
internal static class EndlessEvents
{
    public static void Raise<T>(Action<T>? handlers, T argument, object context)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(argument);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, context);
            }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 first, T2 second, object context)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(first, second);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, context);
            }
        }
    }
}
