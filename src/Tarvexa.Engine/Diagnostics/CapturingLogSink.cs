/*
 * Collects log entries in a list that is also its own lock, so threads may write while others
 * read.
 */
namespace Tarvexa.Engine;

/// <summary>Keeps every entry in memory, for tests and for an in-game console.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    /// <summary>
    /// Searches a snapshot, case-sensitively; a null level matches every level.
    /// </summary>
    public bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || e.Level == level));

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }
}
