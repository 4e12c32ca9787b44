namespace Tarvexa.Engine;

/// <summary>One line of the engine log; <see cref="Context"/> names the object it is about.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context, DateTime TimeUtc)
{
    public override string ToString() =>
        Context is null ? $"[{Level}] {Message}" : $"[{Level}] {Message} ({Context})";
}
