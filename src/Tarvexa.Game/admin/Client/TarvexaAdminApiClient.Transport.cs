/*
 * Carries a request to the server and turns the answer into a typed record or a
 * TarvexaAdminApiException. SendAsync loops over SendOnceAsync, which settles authorisation,
 * sends, waits and reads the answer. Failure classifies an unsuccessful exchange, and the
 * IsNetworkError it sets is what the loop uses to decide on another try.
 */
using System.Globalization;
using System.Text.Json;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using Tarvexa.Online;

namespace Tarvexa.Admin;

public sealed partial class TarvexaAdminApiClient
{
    private const string RequestFailedMessage = "درخواست مدیر ناموفق بود.";
    private const string InvalidJsonMessage = "پاسخ مدیر قابل خواندن نیست.";

    /// <summary>
    /// One call with retries: network failures are tried again up to <see cref="maxRetries"/> more times (0 to 4),
    /// waiting <see cref="retryDelaySeconds"/> times the number of the failed try in real time. Everything else,
    /// cancellation included, ends the call at once.
    /// </summary>
    public async Task<T> SendAsync<T>(string method, string route, object? body, CancellationToken cancellation) where T : class
    {
        // lifetime is null before OnCreated and after OnDestroyed; then the caller's token alone
        // governs the call. Otherwise destroying the component also stops the exchange and the
        // retry wait.
        using var linked = lifetime is null
            ? CancellationTokenSource.CreateLinkedTokenSource(cancellation)
            : CancellationTokenSource.CreateLinkedTokenSource(lifetime.Token, cancellation);
        var token = linked.Token;
        TarvexaAdminApiException? lastFailure = null;
        // With maxRetries 2 the tries are 0, 1 and 2. The catch filter rejects the last one, so
        // its exception goes straight to the caller.
        for (var attempt = 0; attempt <= Math.Clamp(maxRetries, 0, MaxRetriesLimit); attempt++)
        {
            try
            {
                return await SendOnceAsync<T>(method, route, body, token);
            }
            catch (TarvexaAdminApiException failure) when (failure.IsNetworkError && attempt < Math.Clamp(maxRetries, 0, MaxRetriesLimit))
            {
                lastFailure = failure;
            }
            // A delay of 0.4 gives waits of 0.4 and 0.8 seconds.
            await WaitRealtimeAsync(Math.Max(0f, retryDelaySeconds) * (attempt + 1), token);
        }
        // Reached when maxRetries is lowered during a wait: the loop condition reads it again, and
        // by then a failure has been stored.
        throw lastFailure!;
    }

    /// <summary>One exchange, polled once a frame; no retry.</summary>
    public async Task<T> SendOnceAsync<T>(string method, string route, object? body, CancellationToken cancellation) where T : class
    {
        // Read once, so the address checked for the token is the one the request goes to.
        var baseUrl = ApiBaseUrl;
        var authorization = BuildAdminAuthorization(baseUrl, route, ResolveAdminAccessToken());
        var headers = new List<KeyValuePair<string, string>> { new("Accept", "application/json") };
        if (authorization is not null) headers.Add(new("Authorization", authorization));
        string? json = null;
        if (body is not null)
        {
            json = JsonSerializer.Serialize(body, body.GetType(), ProtocolJson.Options);
            headers.Add(new("Content-Type", "application/json"));
        }

        // Redirects are off when a token is attached, so it isn't carried on to an address that
        // BuildAdminAuthorization hasn't checked.
        using var exchange = Http.Transport.Send(new HttpRequestData
        {
            Method = method,
            Url = BuildUrl(baseUrl, route),
            Headers = headers,
            Body = json,
            TimeoutSeconds = ResolveRequestTimeoutSeconds(),
            FollowRedirects = authorization is null,
        });
        await exchange.WaitAsync(cancellation);

        var text = exchange.ResponseText ?? "";
        var status = exchange.StatusCode;
        if (exchange.Result != HttpResultKind.Success) throw Failure(exchange, text);

        if (verboseLogging) Log.Info("[TarvexaAdminApiClient] " + method + " " + route + " -> " + status.ToString(CultureInfo.InvariantCulture), this);
        // A successful exchange with a blank or unreadable body is still a failure, marked as not
        // retryable.
        return TryDeserialize<T>(text) ?? throw new TarvexaAdminApiException(status, "invalid_json", InvalidJsonMessage, false);
    }

    /// <summary>The record in the text, or null for blank text, JSON null or text that doesn't read as one.</summary>
    public static T? TryDeserialize<T>(string? text) where T : class => GameApiClient.TryDeserialize<T>(text);

    private static TarvexaAdminApiException Failure(IHttpExchange exchange, string text)
    {
        var status = exchange.StatusCode;
        // So 503 or no answer is tried again, while 404 or 409 is not.
        var network = exchange.Result is HttpResultKind.ConnectionError or HttpResultKind.DataProcessingError || status == 0 || status >= 500;
        var error = TryDeserialize<AdminApiError>(text);
        // The server's own words win, then the transport's. TryDeserialize gives null for an error
        // page that isn't JSON, which leads to the fallbacks.
        var message = !string.IsNullOrWhiteSpace(error?.message) ? error.message
            : !string.IsNullOrWhiteSpace(exchange.Error) ? exchange.Error
            : RequestFailedMessage;
        var code = !string.IsNullOrWhiteSpace(error?.code) ? error.code : network ? "network_error" : "http_error";
        return new TarvexaAdminApiException(status, code, message, network);
    }

    // Real time, so a paused game doesn't hold a retry back; the token ends the wait within a frame.
    private static async Task WaitRealtimeAsync(float seconds, CancellationToken cancellation)
    {
        if (seconds <= 0f) return;
        var until = Time.RealtimeSinceStartup + seconds;
        while (Time.RealtimeSinceStartup < until)
        {
            cancellation.ThrowIfCancellationRequested();
            await Time.NextFrame();
        }
        // Catches a cancellation that came during the last frame of the wait.
        cancellation.ThrowIfCancellationRequested();
    }
}
