using Tarvexa.Engine;

namespace Tarvexa.Game.Tests;

/// <summary>A fresh headless runtime per test (one frame = 0.02 s, a fixed random seed), with the log captured.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Log.AddSink(LogSink);
        GameRandom.InitState(1);
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected CapturingLogSink LogSink { get; } = new();

    protected IReadOnlyList<LogEntry> Errors => LogSink.Entries.Where(e => e.Level == LogLevel.Error).ToList();

    public virtual void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(LogSink);
        GC.SuppressFinalize(this);
    }
}
