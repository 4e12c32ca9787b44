/*
 * Turns each message into a LogEntry and hands it to the registered sinks. The level helpers all
 * end in Write, and one lock guards both the sink list and the writing.
 */
namespace Tarvexa.Engine;

/// <summary>The engine log. Messages go to every registered sink; with none, to standard error.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    public static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Exception(Exception exception, object? context = null) =>
        Write(LogLevel.Error, exception.ToString(), context);

    public static void Write(LogLevel level, string message, object? context)
    {
        // Built before the lock is taken, so the context's ToString and the clock run outside it.
        var entry = new LogEntry(level, message, context?.ToString(), UtcNow());
        lock (Gate)
        {
            if (Sinks.Count == 0)
            {
                Console.Error.WriteLine(entry.ToString());
                return;
            }
            // Sinks run in the order added, one entry at a time. A sink must not add or remove
            // sinks from its Write: the lock lets the same thread in again, and the list is being
            // enumerated.
            foreach (var sink in Sinks) sink.Write(entry);
        }
    }
}
