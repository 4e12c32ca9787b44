/*
 * Sends JSON requests to a running server and times them, for the crash test and the load run.
 * Failures come back as an answer with a null body rather than as exceptions, so callers can count
 * them or stop on them, and a percentile helper sums up the collected latencies.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Tarvexa.Online;

namespace Tarvexa.Server.Load;

/// <summary>Timed JSON exchanges with a running server: the answer's record (null when it failed), status, text and latency.</summary>
public sealed class LoadHttp(string baseUrl, int connections) : IDisposable
{
    /// <summary>
    /// Requests beyond the connection limit wait their turn, and that wait counts as latency. A
    /// redirect is not followed and so ends as a failed answer.
    /// </summary>
    private readonly HttpClient http = new(new SocketsHttpHandler { AllowAutoRedirect = false, MaxConnectionsPerServer = connections })
    {
        Timeout = TimeSpan.FromMinutes(2),
    };

    /// <summary>Status 0 and no text when no answer arrived.</summary>
    public readonly record struct Answer<T>(T? Body, HttpStatusCode Status, string Text, TimeSpan Latency) where T : class;

    /// <summary>
    /// Only HttpRequestException becomes an answer with status 0. A timeout raises a cancellation
    /// exception, and a successful answer with unreadable JSON raises JsonException; both reach the
    /// caller.
    /// </summary>
    public async Task<Answer<T>> SendAsync<T>(HttpMethod method, string route, object? body, string? token) where T : class
    {
        using var request = new HttpRequestMessage(method, baseUrl + route);
        if (body is not null)
            request.Content = new StringContent(JsonSerializer.Serialize(body, body.GetType(), ProtocolJson.Options), Encoding.UTF8, "application/json");
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var started = Stopwatch.GetTimestamp();
        try
        {
            using var response = await http.SendAsync(request);
            var text = await response.Content.ReadAsStringAsync();
            var record = response.IsSuccessStatusCode ? JsonSerializer.Deserialize<T>(text, ProtocolJson.Options) : null;
            return new Answer<T>(record, response.StatusCode, text, Stopwatch.GetElapsedTime(started));
        }
        catch (HttpRequestException)
        {
            return new Answer<T>(null, 0, "", Stopwatch.GetElapsedTime(started));
        }
    }

    public async Task<string?> LoginAsync(string deviceId) =>
        (await SendAsync<AuthResponse>(HttpMethod.Post, "/auth/device", new DeviceAuthRequest { deviceUniqueId = deviceId }, null)).Body?.token;

    /// <summary>The latency below which the given fraction of the samples lie (nearest rank).</summary>
    public static TimeSpan Percentile(IEnumerable<TimeSpan> latencies, double fraction)
    {
        var sorted = latencies.Order().ToArray();
        // For 10 samples and 0.99, the ceiling of 9.9 is 10, giving index 9, the largest. The
        // fraction must be above 0.
        return sorted.Length == 0 ? TimeSpan.Zero : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
    }

    public void Dispose() => http.Dispose();
}
