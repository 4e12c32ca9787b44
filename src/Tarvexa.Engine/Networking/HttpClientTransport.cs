namespace Tarvexa.Engine.Networking;

/// <summary>The real transport: one HttpClient that follows redirects and one that doesn't, shared by all requests.</summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    private readonly HttpClient _following = Create(allowRedirects: true);
    private readonly HttpClient _notFollowing = Create(allowRedirects: false);

    public static HttpClientTransport Shared { get; } = new();

    public IHttpExchange Send(HttpRequestData request) =>
        HttpClientExchange.Start(request.FollowRedirects ? _following : _notFollowing, request);

    public void Dispose()
    {
        _following.Dispose();
        _notFollowing.Dispose();
    }

    // Time-outs are per request, so the client itself never gives up on its own.
    private static HttpClient Create(bool allowRedirects) =>
        new(new SocketsHttpHandler
        {
            AllowAutoRedirect = allowRedirects,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
}
