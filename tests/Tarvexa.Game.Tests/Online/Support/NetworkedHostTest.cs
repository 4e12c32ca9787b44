using System.Diagnostics;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;

namespace Tarvexa.Game.Tests.Online.Support;

/// <summary>A headless host whose frames are stepped until the network answers, with the log captured.</summary>
public abstract class NetworkedHostTest : IDisposable
{
    private static readonly TimeSpan NetworkDeadline = TimeSpan.FromSeconds(20);

    protected NetworkedHostTest() => Log.AddSink(LogSink);

    protected CapturingLogSink LogSink { get; } = new();

    protected HeadlessHost Host { get; set; } = null!;

    /// <summary>Steps frames until the condition holds; the network may take real time to answer.</summary>
    protected void StepUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < NetworkDeadline, "timed out waiting for " + what);
            Host.Step();
        }
    }

    /// <summary>Steps frames until the task ends and gives it back.</summary>
    protected T Complete<T>(T task) where T : Task
    {
        StepUntil(() => task.IsCompleted, "the task");
        return task;
    }

    /// <summary>Steps frames until the task ends and gives its result (or throws its failure).</summary>
    protected T Result<T>(Task<T> task) => Complete(task).GetAwaiter().GetResult();

    public virtual void Dispose()
    {
        Host?.Dispose();
        Log.RemoveSink(LogSink);
        Http.Transport = HttpClientTransport.Shared;
        GC.SuppressFinalize(this);
    }
}
