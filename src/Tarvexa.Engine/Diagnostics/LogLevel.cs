/*
 * Grades log entries; ConsoleLogSink picks its output stream by this.
 */
namespace Tarvexa.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
