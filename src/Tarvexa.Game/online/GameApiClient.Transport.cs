/*
 * Carries out the client's HTTP calls and turns each outcome into a typed answer or an
 * ApiRequestException. SendAsync builds the request, checks the token and the address before
 * anything is sent, waits for the exchange and reads the body. Failure sorts errors into transient
 * and final ones, and the login sequence relies on that flag to choose between going offline and
 * skipping a step. Response bodies reach the log through FormatDiagnosticResponse, which redacts
 * sensitive values.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;

namespace Tarvexa.Online;

public sealed partial class GameApiClient
{
    public const int DiagnosticResponsePreviewLimit = 512;

    private const string LogPrefix = "[GameApiClient][Menu3D] ";
    private const string MissingTokenMessage = "ورود کاربر کامل نشده است.";
    private const string InsecureEndpointMessage = "اتصال امن به سرور برقرار نیست.";
    private const string RequestFailedMessage = "درخواست سرور ناموفق بود.";
    private const string InvalidJsonMessage = "پاسخ سرور قابل خواندن نیست.";

    // A sensitive member's string value, escaped quotes included, or cut open at the end of the text.
    private static readonly Regex SensitiveDiagnosticFieldRegex = new(
        "(?<head>\"(?:token|accessToken|refreshToken|deviceUniqueId|mobileNumber)\"\\s*:\\s*\")(?:[^\"\\\\]|\\\\.)*(?:(?<close>\")|\\\\?$)",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.Compiled);

    /// <summary>
    /// The assigned config wins, then the one loaded by default, then the built-in address.
    /// </summary>
    public string ApiBaseUrl => ResolveServerConfig()?.ResolveApiBaseUrl() ?? TarvexaServerConfig.DefaultHostedApiBaseUrl;

    public TarvexaServerConfig? ResolveServerConfig() => serverConfig ?? TarvexaServerConfig.LoadDefault();

    /// <summary>
    /// The minimum is applied here to the component's own field, which counts when no config is
    /// found; a config's value is taken as it comes.
    /// </summary>
    public int ResolveRequestTimeoutSeconds() =>
        ResolveServerConfig()?.RequestTimeoutSeconds ?? Math.Max(TarvexaServerConfig.MinimumRequestTimeoutSeconds, requestTimeoutSeconds);

    /// <summary>
    /// One exchange with the game API, polled once a frame. Completes with the answer read as a
    /// <typeparamref name="T"/> (the raw text for string), or fails with <see cref="ApiRequestException"/> or a
    /// cancellation. No call follows a redirect; an authorised one goes only over HTTPS or to a loopback host.
    /// </summary>
    public async Task<T> SendAsync<T>(string method, string route, object? body, bool authorized, CancellationToken cancellation)
    {
        // "purchases" and "/purchases" lead to the same URL.
        var url = ApiBaseUrl + (route.StartsWith('/') ? route : "/" + route);
        var timeoutSeconds = ResolveRequestTimeoutSeconds();
        var headers = new List<KeyValuePair<string, string>> { new("Accept", "application/json") };
        LogVerbose("HTTP start. method=" + method + " url=" + url + " authorized=" + authorized + " timeoutSeconds=" + timeoutSeconds);

        string? json = null;
        if (body is not null)
        {
            json = JsonSerializer.Serialize(body, body.GetType(), ProtocolJson.Options);
            headers.Add(new("Content-Type", "application/json"));
        }
        if (authorized)
        {
            // Fails before any traffic, with status 401, so callers handle it like a server's 401.
            if (string.IsNullOrWhiteSpace(token)) throw new ApiRequestException(401, "missing_token", MissingTokenMessage, false);
            // This check has to come before the header is added and looks at the final URL, config
            // included.
            if (!OnlineClientRules.CanCarryBearerToken(url))
            {
                LogWarning("HTTP refused: the token goes only over HTTPS or to a loopback host. method=" + method + " url=" + url, always: true);
                throw new ApiRequestException(0, "insecure_endpoint", InsecureEndpointMessage, false);
            }
            headers.Add(new("Authorization", "Bearer " + token));
        }

        // Redirects stay off because the check above saw this URL alone; a redirect could carry
        // the token to another host. The using declaration disposes the exchange on success,
        // failure and cancellation alike.
        using var exchange = Http.Transport.Send(new HttpRequestData
        {
            Method = method,
            Url = url,
            Headers = headers,
            Body = json,
            TimeoutSeconds = timeoutSeconds,
            FollowRedirects = false,
        });
        await exchange.WaitAsync(cancellation);

        var text = exchange.ResponseText ?? "";
        var status = exchange.StatusCode;
        if (exchange.Result != HttpResultKind.Success) throw Failure(exchange, method, url, text, authorized);

        LogVerbose("HTTP succeeded. method=" + method + " url=" + url + " responseCode=" + status + " responseBytes=" + Encoding.UTF8.GetByteCount(text));
        // Text is returned before any parsing, so an empty body is a valid answer for string.
        if (typeof(T) == typeof(string)) return (T)(object)text;
        // For a record type, a blank body or JSON null also reads as null and so ends as
        // invalid_json below.
        if (TryDeserialize<T>(text) is { } answer) return answer;
        LogWarning("HTTP response was not valid JSON. method=" + method + " url=" + url + " responseCode=" + status
            + " response=" + FormatDiagnosticResponse(text), always: true);
        // The network flag is true despite the completed exchange, so during login an unreadable
        // answer takes the client offline like a lost connection.
        throw new ApiRequestException(status, "invalid_json", InvalidJsonMessage, true);
    }

    /// <summary>
    /// Logs the failure, ends the session if needed and returns the exception for SendAsync to
    /// throw.
    /// </summary>
    private ApiRequestException Failure(IHttpExchange exchange, string method, string url, string text, bool authorized)
    {
        var status = exchange.StatusCode;
        var transportFailure = exchange.Result is HttpResultKind.ConnectionError or HttpResultKind.DataProcessingError || status == 0;
        // With an HTTP answer, 408, 429 and 500 to 599 count as transient; a 404 does not.
        var network = OnlineClientRules.IsTransientRequestFailure(status, transportFailure);
        LogWarning("HTTP failed. method=" + method + " url=" + url + " result=" + exchange.Result + " responseCode=" + status
            + " networkError=" + network + " requestError=" + (string.IsNullOrEmpty(exchange.Error) ? "<none>" : exchange.Error)
            + " response=" + FormatDiagnosticResponse(text), always: true);
        // Runs before the exception is thrown, so the caller's catch already finds the client
        // offline. A 401 to the device login has no session to end and is left alone.
        if (authorized && status == 401) InvalidateSession();

        // The body may be empty or no JSON at all; error is then null, and the message falls back
        // to the transport's error, then to the fixed text.
        var error = TryDeserialize<ApiError>(text);
        var message = !string.IsNullOrWhiteSpace(error?.message) ? error.message
            : !string.IsNullOrWhiteSpace(exchange.Error) ? exchange.Error
            : RequestFailedMessage;
        // A 502 with an HTML body gives "network_error", a 404 with one gives "http_error".
        var code = error?.code ?? (network ? "network_error" : "http_error");
        return new ApiRequestException(status, code, message, network);
    }

    /// <summary>The record in the text, or null for blank text, JSON null or text that doesn't read as one.</summary>
    public static T? TryDeserialize<T>(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return default;
        try
        {
            return JsonSerializer.Deserialize<T>(json, ProtocolJson.Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return default;
        }
    }

    /// <summary>
    /// Blank or damaged cached text reads as null for a record type, so a bad cache does not stop
    /// the start.
    /// </summary>
    public static T? ReadCache<T>(string key) => TryDeserialize<T>(Settings.GetString(key));

    /// <summary>A body as logged: on one line, sensitive values redacted, then cut to 512 characters.</summary>
    public static string FormatDiagnosticResponse(string? response)
    {
        if (string.IsNullOrWhiteSpace(response)) return "<empty>";
        var text = response.Replace('\r', ' ').Replace('\n', ' ').Trim();
        // Turns "token":"abc" into "token":"[redacted]". A value with no closing quote is redacted
        // to the end of the text. The cut comes afterwards, so the limit counts redacted text.
        text = SensitiveDiagnosticFieldRegex.Replace(text, m => m.Groups["head"].Value + "[redacted]" + m.Groups["close"].Value);
        return text.Length > DiagnosticResponsePreviewLimit ? text[..DiagnosticResponsePreviewLimit] + "..." : text;
    }

    public void LogVerbose(string message)
    {
        if (verboseLogging) Log.Info(LogPrefix + message, this);
    }

    public void LogWarning(string message, bool always)
    {
        if (always || verboseLogging) Log.Warning(LogPrefix + message, this);
    }
}
