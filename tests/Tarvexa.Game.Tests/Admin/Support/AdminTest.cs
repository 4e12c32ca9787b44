using System.Diagnostics;
using Tarvexa.Admin;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using Tarvexa.Game.Tests.Online.Support;

namespace Tarvexa.Game.Tests.Admin.Support;

/// <summary>
/// A headless admin build: one scene holding the admin client pointed at the local server with its token,
/// every request recorded on its way to the real transport unless a test scripts one.
/// </summary>
public abstract class AdminTest : IDisposable
{
    private static readonly TimeSpan NetworkDeadline = TimeSpan.FromSeconds(20);

    protected AdminTest(LocalServer server)
    {
        Server = server;
        Transport = new RecordingTransport(HttpClientTransport.Shared);
        Http.Transport = Transport;
        Log.AddSink(LogSink);
    }

    protected LocalServer Server { get; }

    protected RecordingTransport Transport { get; private set; }

    protected CapturingLogSink LogSink { get; } = new();

    protected HeadlessHost Host { get; private set; } = null!;

    protected TarvexaAdminApiClient Client { get; private set; } = null!;

    protected string BaseUrl => Client.ApiBaseUrl;

    /// <summary>Starts the admin scene; <paramref name="build"/> adds what else the scene holds.</summary>
    protected TarvexaAdminApiClient StartAdmin(Action<TarvexaAdminApiClient>? configure = null, Action<TarvexaAdminApiClient>? build = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register("AdminConsole", "Scenes/AdminConsole", _ =>
        {
            var client = new GameObject("AdminApi").AddComponent<TarvexaAdminApiClient>();
            client.serverConfig = Server.Config();
            client.adminAccessToken = LocalServer.AdminToken;
            configure?.Invoke(client);
            Client = client;
            build?.Invoke(client);
        });
        Host = new HeadlessHost(scenes);
        Host.Start("AdminConsole");
        return Client;
    }

    /// <summary>Answers from a script instead of the server, for faults a real server can't produce.</summary>
    protected ScriptedHttpTransport Script()
    {
        var script = new ScriptedHttpTransport();
        Transport = new RecordingTransport(script);
        Http.Transport = Transport;
        return script;
    }

    protected void StepUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < NetworkDeadline, "timed out waiting for " + what);
            Host.Step();
        }
    }

    protected T Complete<T>(T task) where T : Task
    {
        StepUntil(() => task.IsCompleted, "the task");
        return task;
    }

    protected T Result<T>(Task<T> task) => Complete(task).GetAwaiter().GetResult();

    /// <summary>The failure the task ended with.</summary>
    protected Exception Failure(Task task)
    {
        Complete(task);
        Assert.True(task.IsFaulted || task.IsCanceled, "the task succeeded");
        return task.IsCanceled ? new TaskCanceledException(task) : task.Exception!.InnerException!;
    }

    public virtual void Dispose()
    {
        Host?.Dispose();
        Log.RemoveSink(LogSink);
        Http.Transport = HttpClientTransport.Shared;
        GC.SuppressFinalize(this);
    }
}
