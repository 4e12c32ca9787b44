/*
 * Points a client at hand-written HTTP answers, a redirect and a body far over the size limit, and
 * checks that the login ends offline with nothing taken over. A test starts its servers through
 * Serve, which records them for Dispose, and then calls LogInTo, which steps frames until the
 * login has an outcome.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Tarvexa.Engine;
using Tarvexa.Game.Tests.Online.Support;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online;

/// <summary>The game's login against a server that answers what the game's own server never would.</summary>
public sealed class HostileServerTests : OnlineTest
{
    /// <summary>
    /// A well-formed answer with its own token and name, so following the redirect would leave
    /// traces that the test can see.
    /// </summary>
    private const string LoginAnswer = """{"token":"other-host-token","profile":{"userId":"u9","inGameId":9,"username":"غریبه","avatarId":1,"mobileNumber":""}}""";

    private readonly List<HostileServer> servers = new();

    private HostileServer Serve(Func<HttpContext, Task> answer)
    {
        var server = HostileServer.Start(answer);
        servers.Add(server);
        return server;
    }

    private GameApiClient LogInTo(HostileServer server)
    {
        var client = StartGame(c =>
        {
            c.serverConfig = server.Config();
            c.synchronizeOnStart = false;
        });
        // Either outcome ends the wait, so a login that wrongly succeeds fails at an assertion and
        // not by running out of time.
        StepUntil(() => client.ConnectionState == ApiConnectionState.Offline || client.IsOnline, "the login");
        Host.RunFrames(2);
        return client;
    }

    /// <summary>
    /// A client may turn a POST into a GET on 302, while 307 keeps method and body, so both kinds
    /// are tried.
    /// </summary>
    [Theory]
    [InlineData(302)]
    [InlineData(307)]
    public void A_redirected_login_goes_nowhere_else_and_stores_nothing(int status)
    {
        var elsewhere = Serve(context => context.Response.WriteAsync(LoginAnswer));
        var server = Serve(context =>
        {
            context.Response.StatusCode = status;
            context.Response.Headers.Location = elsewhere.ApiUrl("/auth/device");
            return Task.CompletedTask;
        });

        var client = LogInTo(server);

        Assert.Equal(ApiConnectionState.Offline, client.ConnectionState);
        Assert.Equal(0, elsewhere.Requests);
        Assert.False(Settings.HasKey(GameApiClient.TokenKey));
        Assert.NotEqual("غریبه", client.Profile?.username);
        Assert.True(LogSink.Contains("HTTP failed. method=POST url=" + server.ApiUrl("/auth/device") + " result=ProtocolError responseCode=" + status, LogLevel.Warning));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_endless_answer_fails_the_login_as_a_network_error_long_before_the_time_out(bool announced)
    {
        var sent = 0L;
        var server = Serve(async context =>
        {
            // With a length of 2 GiB announced, a client can refuse from the header; without it,
            // the bytes have to be counted as they arrive.
            if (announced) context.Response.ContentLength = 2L << 30;
            var chunk = Encoding.ASCII.GetBytes(new string('a', 64 * 1024));
            // At most 64 MiB: the client lets go after its first 1 MiB (socket buffers may still take a few more).
            for (var i = 0; i < 1024 && !context.RequestAborted.IsCancellationRequested; i++)
            {
                await context.Response.Body.WriteAsync(chunk, context.RequestAborted);
                // Added while the server answers and read by the test at the end, so both sides go
                // through Interlocked.
                Interlocked.Add(ref sent, chunk.Length);
            }
        });
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var client = LogInTo(server);

        Assert.Equal(ApiConnectionState.Offline, client.ConnectionState);
        Assert.True(clock.Elapsed.TotalSeconds < client.ResolveRequestTimeoutSeconds());
        Assert.True(LogSink.Contains("result=ConnectionError responseCode=0 networkError=True requestError=The answer is larger than 1048576 bytes.", LogLevel.Warning));
        Assert.True(LogSink.Contains("Initialization failed. type=ApiRequestException status=0 code=network_error network=True", LogLevel.Warning));
        // The full loop would send 1024 chunks of 64 KiB, which is 64 MiB, so a smaller sum shows
        // that it was cut short.
        Assert.True(Interlocked.Read(ref sent) < 64L << 20);
    }

    public override void Dispose()
    {
        // The base class cleans up first, while the servers the game talked to are still there.
        base.Dispose();
        foreach (var server in servers) Blocking.Run(async () => await server.DisposeAsync());
    }
}
