using Tarvexa.Engine;
using Tarvexa.Online;

namespace Tarvexa.Admin;

/// <summary>
/// The admin console's connection to the game server: the shared server configuration, the administrator's
/// bearer token on admin routes only, bounded retries of network failures and one typed call per admin route.
/// </summary>
[DisallowMultipleComponent]
public sealed partial class TarvexaAdminApiClient : Behaviour
{
    public const string AdminRoutePrefix = "/admin/";
    public const int MaxRetriesLimit = 4;

    // Endpoint: empty means the asset loaded by name.
    public TarvexaServerConfig? serverConfig;
    public int requestTimeoutSeconds = 20;
    public int maxRetries = 2;
    public float retryDelaySeconds = 0.4f;
    public bool verboseLogging;

    // A setting of the admin build, filled in when its scene is built; never logged.
    public string adminAccessToken = "";

    private CancellationTokenSource? lifetime;

    public string ApiBaseUrl => ResolveServerConfig()?.ApiBaseUrl ?? TarvexaServerConfig.DefaultHostedApiBaseUrl;

    public int RequestTimeoutSeconds => ResolveRequestTimeoutSeconds();

    public TarvexaServerConfig? ResolveServerConfig() => serverConfig ?? TarvexaServerConfig.LoadDefault();

    public int ResolveRequestTimeoutSeconds() =>
        ResolveServerConfig()?.RequestTimeoutSeconds ?? Math.Max(TarvexaServerConfig.MinimumRequestTimeoutSeconds, requestTimeoutSeconds);

    public string? ResolveAdminAccessToken() => IsValidAdminAccessToken(adminAccessToken) ? adminAccessToken : null;

    protected override void OnCreated() => lifetime = new CancellationTokenSource();

    protected override void OnDestroyed()
    {
        lifetime?.Cancel();
        lifetime?.Dispose();
        lifetime = null;
    }

    /// <summary>Blank gives the hosted default; otherwise trimmed of white space, then of trailing '/'.</summary>
    public static string NormalizeBaseUrl(string? value) =>
        string.IsNullOrWhiteSpace(value) ? TarvexaServerConfig.DefaultHostedApiBaseUrl.TrimEnd('/') : value.Trim().TrimEnd('/');

    public static string BuildUrl(string? baseUrl, string? route)
    {
        var path = string.IsNullOrWhiteSpace(route) ? "" : route.Trim();
        return NormalizeBaseUrl(baseUrl) + (path.StartsWith('/') ? path : "/" + path);
    }

    /// <summary>Exactly 64 hexadecimal digits of either case, nothing else.</summary>
    public static bool IsValidAdminAccessToken(string? token) => token is { Length: 64 } && token.All(char.IsAsciiHexDigit);

    /// <summary>
    /// The "Authorization" value for a call, or null when the route is not an admin route or there is no token.
    /// Refuses (before anything is sent) a malformed token and any base URL other than HTTPS without user
    /// information or plain HTTP to a loopback host.
    /// </summary>
    public static string? BuildAdminAuthorization(string? baseUrl, string? route, string? token)
    {
        if (route is null || string.IsNullOrEmpty(token) || !route.StartsWith(AdminRoutePrefix, StringComparison.Ordinal)) return null;
        if (!IsValidAdminAccessToken(token)) throw new InvalidOperationException("The admin build access token is invalid.");
        if (Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) && uri.UserInfo.Length == 0)
        {
            if (uri.Scheme == Uri.UriSchemeHttps) return "Bearer " + token;
            if (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) return "Bearer " + token;
        }
        throw new InvalidOperationException("Admin build access requires HTTPS, except for loopback development.");
    }
}
