using System.Text.Json.Serialization;
using Tarvexa.Engine;

namespace Tarvexa.Online;

/// <summary>Where the game API lives: a local development server or the hosted one, and the request time-out.</summary>
public sealed class TarvexaServerConfig : DataAsset, IDataAssetValidation
{
    public const string ResourcesAssetName = "TarvexaServerConfig";
    public const ushort DefaultApiPort = 5456;
    public const string PlaceholderHostedHost = "YOUR_API_DOMAIN";
    // No production host exists yet: a name under the reserved .invalid domain never resolves, so nothing leaves the machine.
    public const string DefaultHostedHost = "api.tarvexa.invalid";
    public const string DefaultHostedApiBaseUrl = "https://" + DefaultHostedHost + "/api";

    private const string LegacyPlaceholderHostedHost = "YOUR_VPS_IP_OR_DOMAIN";
    private const string DefaultLocalHost = "127.0.0.1";
    private const string DefaultApiPath = "/api";
    private const string LocalFallbackApiBaseUrl = "http://127.0.0.1:5456/api";
    public const int MinimumRequestTimeoutSeconds = 5;

    private static TarvexaServerConfig? cachedDefault;

    // Active Environment
    public TarvexaServerMode serverMode = TarvexaServerMode.Hosted;

    // Local Development
    public string localHost = DefaultLocalHost;
    public ushort localPort = DefaultApiPort;
    public bool localUseHttps;
    public string localApiPath = DefaultApiPath;

    // Hosted API / Production: the HTTPS API domain only, without a scheme or path.
    [FormerName("vpsHost")] public string hostedHost = DefaultHostedHost;
    [FormerName("vpsPort")] public ushort hostedPort = 443;
    [FormerName("vpsUseHttps")] public bool hostedUseHttps = true;
    [FormerName("vpsApiPath")] public string hostedApiPath = DefaultApiPath;

    // Requests
    public int requestTimeoutSeconds = 12;

    [JsonIgnore] public TarvexaServerMode ServerMode => serverMode;

    [JsonIgnore] public int RequestTimeoutSeconds => Math.Max(MinimumRequestTimeoutSeconds, requestTimeoutSeconds);

    [JsonIgnore]
    public bool IsHostedConfigured =>
        !string.IsNullOrWhiteSpace(hostedHost)
        && !string.Equals(hostedHost.Trim(), PlaceholderHostedHost, StringComparison.OrdinalIgnoreCase)
        && !string.Equals(hostedHost.Trim(), LegacyPlaceholderHostedHost, StringComparison.OrdinalIgnoreCase);

    [JsonIgnore] public string ApiBaseUrl => ResolveApiBaseUrl();

    /// <summary>
    /// The base URL of the active environment. A hosted address that can't be built falls back to the hosted
    /// default over HTTPS, never to the local server.
    /// </summary>
    public string ResolveApiBaseUrl()
    {
        if (serverMode != TarvexaServerMode.Hosted) return BuildApiBaseUrl(localHost, localPort, localUseHttps, localApiPath);
        if (TryBuildApiBaseUrl(hostedHost, hostedPort, hostedUseHttps, hostedApiPath, out var url)) return url;
        Log.Error($"The hosted API address (host '{hostedHost}', port {hostedPort}) can't be built; using {DefaultHostedApiBaseUrl}.", this);
        return DefaultHostedApiBaseUrl;
    }

    /// <summary>The absolute base URL without a trailing '/'; parts the URI builder refuses give the local default.</summary>
    public static string BuildApiBaseUrl(string? host, ushort port, bool useHttps, string? apiPath) =>
        TryBuildApiBaseUrl(host, port, useHttps, apiPath, out var url) ? url : LocalFallbackApiBaseUrl;

    private static bool TryBuildApiBaseUrl(string? host, ushort port, bool useHttps, string? apiPath, out string url)
    {
        var path = NormalizeApiPath(apiPath).TrimStart('/');
        var scheme = useHttps ? Uri.UriSchemeHttps : Uri.UriSchemeHttp;
        int effectivePort = port != 0 ? port : useHttps ? 443 : DefaultApiPort;
        try
        {
            var uri = new UriBuilder(scheme, NormalizeHost(host), effectivePort, path).Uri;
            url = uri.AbsoluteUri.TrimEnd('/');
            return true;
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException)
        {
            url = "";
            return false;
        }
    }

    /// <summary>The bare host: blank gives the loopback address, a full URL gives just its host.</summary>
    public static string NormalizeHost(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return DefaultLocalHost;
        var text = value.Trim();
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && !string.IsNullOrWhiteSpace(uri.Host)) return uri.Host;
        return text.Trim(' ').Trim('/');
    }

    /// <summary>A path starting with '/' and without trailing '/'; blank gives "/api", "/" gives "".</summary>
    public static string NormalizeApiPath(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return DefaultApiPath;
        var path = value.Trim();
        if (!path.StartsWith('/')) path = "/" + path;
        return path.TrimEnd('/');
    }

    /// <summary>The asset of the build, loaded once; null when the build holds none.</summary>
    public static TarvexaServerConfig? LoadDefault()
    {
        cachedDefault ??= DataAssets.Load<TarvexaServerConfig>(ResourcesAssetName);
        return cachedDefault;
    }

    [StartupHook(StartupPhase.StaticReset)]
    public static void ResetCachedDefault() => cachedDefault = null;

    public void OnValidate()
    {
        requestTimeoutSeconds = Math.Max(MinimumRequestTimeoutSeconds, requestTimeoutSeconds);
        localHost = string.IsNullOrWhiteSpace(localHost) ? DefaultLocalHost : localHost.Trim();
        localApiPath = NormalizeApiPath(localApiPath);
        hostedApiPath = NormalizeApiPath(hostedApiPath);
        hostedHost = string.IsNullOrWhiteSpace(hostedHost) ? DefaultHostedHost : hostedHost.Trim();
    }
}
