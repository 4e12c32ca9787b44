/*
 * Clears the journal and attaches the log sink before building the host, so output from startup is
 * captured too. Dispose goes the other way, shutting the host down while the sink still listens.
 */
using Tarvexa.Engine;

namespace Tarvexa.Engine.Tests.Fixtures;

/// <summary>A fresh headless runtime per test (one frame = 0.02 s), with the log captured.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest(SceneRegistry? scenes = null, float frameSeconds = 0.02f)
    {
        Journal.Clear();
        Log.AddSink(LogSink);
        Host = new HeadlessHost(scenes, frameSeconds);
    }

    protected HeadlessHost Host { get; }

    protected GameRuntime Runtime => Host.Runtime;

    protected CapturingLogSink LogSink { get; } = new();

    /// <summary>
    /// Filtered anew on each read, so a list taken earlier does not grow.
    /// </summary>
    protected IReadOnlyList<LogEntry> Errors => LogSink.Entries.Where(e => e.Level == LogLevel.Error).ToList();

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(LogSink);
        GC.SuppressFinalize(this);
    }
}
