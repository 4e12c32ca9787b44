/*
 * Registers its sink with the static engine log on construction and removes it on disposal, so
 * owners must dispose it.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests;

/// <summary>Captures the engine log while alive.</summary>
public sealed class CapturedLog : IDisposable
{
    public CapturedLog() => Log.AddSink(Sink);

    public CapturingLogSink Sink { get; } = new();

    public IReadOnlyList<LogEntry> Entries => Sink.Entries;

    public void Dispose() => Log.RemoveSink(Sink);
}
