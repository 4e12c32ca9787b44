using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online.Support;

/// <summary>
/// A small server on a free loopback port that answers every request with what a test scripts, for answers the
/// game's own server never gives: redirects, endless bodies, odd tokens. It counts the requests it got.
/// </summary>
public sealed class HostileServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private int requests;

    private HostileServer(Func<HttpContext, Task> answer)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        builder.Logging.ClearProviders();
        app = builder.Build();
        app.Run(context =>
        {
            Interlocked.Increment(ref requests);
            return answer(context);
        });
    }

    public static HostileServer Start(Func<HttpContext, Task> answer)
    {
        var server = new HostileServer(answer);
        Blocking.Run(() => server.app.StartAsync());
        return server;
    }

    public int Port => new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()).Port;

    public int Requests => Volatile.Read(ref requests);

    public string ApiUrl(string route) => $"http://127.0.0.1:{Port}/api{route}";

    public TarvexaServerConfig Config() => new()
    {
        serverMode = TarvexaServerMode.Local,
        localHost = "127.0.0.1",
        localPort = (ushort)Port,
        localApiPath = "/api",
    };

    public async ValueTask DisposeAsync() => await app.DisposeAsync();
}
