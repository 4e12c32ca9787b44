using Tarvexa.Admin;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using Tarvexa.Game.Tests.Online.Support;

namespace Tarvexa.Game.Tests.Admin.Support;

/// <summary>
/// A headless admin build: one scene holding the admin client pointed at the local server with its token,
/// every request recorded on its way to the real transport unless a test scripts one.
/// </summary>
public abstract class AdminTest : NetworkedHostTest
{
    protected AdminTest(LocalServer server)
    {
        Server = server;
        Transport = new RecordingTransport(HttpClientTransport.Shared);
        Http.Transport = Transport;
    }

    protected LocalServer Server { get; }

    protected RecordingTransport Transport { get; private set; }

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

    /// <summary>The failure the task ended with.</summary>
    protected Exception Failure(Task task)
    {
        Complete(task);
        Assert.True(task.IsFaulted || task.IsCanceled, "the task succeeded");
        return task.IsCanceled ? new TaskCanceledException(task) : task.Exception!.InnerException!;
    }
}
