/*
 * Runs one HTTP request on a thread-pool task and publishes a single outcome that a polling caller
 * reads without blocking. Start arms the time-out and launches RunAsync, which sends the message,
 * reads the body and maps success or failure to a result kind. The worker, Abort and a late IsDone
 * poll can all try to end the exchange; Finish lets just the first through under a lock. The
 * result getters return in-progress defaults until then. The worker alone disposes the
 * cancellation source, so Cancel has to tolerate a disposed one.
 */
using System.Diagnostics;
using System.Text;

namespace Tarvexa.Engine.Networking;

/// <summary>
/// One request sent through an HttpClient on a worker thread; the game thread polls it. However the worker
/// fares, the exchange is done by its time-out: a poll past the deadline ends it as a time-out.
/// </summary>
internal sealed class HttpClientExchange : IHttpExchange
{
    internal const string TimeoutError = "Request timeout";
    internal const string AbortedError = "Request aborted";

    private readonly CancellationTokenSource _cancellation = new();
    private readonly object _gate = new();
    private readonly long _deadline;
    /// <summary>
    /// Written last in Finish; as a volatile write it publishes the plain result fields, so a
    /// reader that sees true also sees their final values.
    /// </summary>
    private volatile bool _done;
    private volatile bool _aborted;
    private HttpResultKind _result = HttpResultKind.InProgress;
    private long _statusCode;
    private string? _error;
    private string? _responseText;

    /// <summary>
    /// The deadline is in Stopwatch ticks, so changes to the system clock don't move it; zero or
    /// negative seconds give a deadline that is never reached in practice.
    /// </summary>
    private HttpClientExchange(int timeoutSeconds) =>
        _deadline = timeoutSeconds > 0 ? Stopwatch.GetTimestamp() + timeoutSeconds * Stopwatch.Frequency : long.MaxValue;

    public bool IsDone
    {
        get
        {
            if (!_done && Stopwatch.GetTimestamp() >= _deadline)
            {
                // Finishing before cancelling fixes the time-out as the outcome; the cancellation
                // failure the worker then meets is ignored by Finish.
                Finish(HttpResultKind.ConnectionError, 0, TimeoutError, null);
                Cancel();
            }
            return _done;
        }
    }

    public HttpResultKind Result => _done ? _result : HttpResultKind.InProgress;

    public long StatusCode => _done ? _statusCode : 0;

    public string? Error => _done ? _error : null;

    public string? ResponseText => _done ? _responseText : null;

    public static HttpClientExchange Start(HttpClient client, HttpRequestData request)
    {
        var exchange = new HttpClientExchange(request.TimeoutSeconds);
        // Armed before the worker starts, because the worker disposes this source and CancelAfter
        // throws on a disposed one.
        if (request.TimeoutSeconds > 0) exchange._cancellation.CancelAfter(TimeSpan.FromSeconds(request.TimeoutSeconds));
        _ = Task.Run(() => exchange.RunAsync(client, request));
        return exchange;
    }

    public void Abort()
    {
        if (_done) return;
        _aborted = true;
        Finish(HttpResultKind.ConnectionError, 0, AbortedError, null);
        Cancel();
    }

    // The worker disposes the cancellation source once it has stopped using it.
    public void Dispose() => Abort();

    private async Task RunAsync(HttpClient client, HttpRequestData request)
    {
        // Moves on once headers arrive, so the same IOException counts as a connection error
        // before that point and as a data processing error after it.
        var stage = HttpResultKind.ConnectionError;
        long statusCode = 0;
        try
        {
            var token = _cancellation.Token;
            using var message = BuildMessage(request);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            statusCode = (int)response.StatusCode;
            stage = HttpResultKind.DataProcessingError;
            var text = await HttpAnswerReader.ReadAsync(response.Content, request.MaxResponseBytes, token).ConfigureAwait(false);
            var success = statusCode is >= 200 and <= 299;
            Finish(success ? HttpResultKind.Success : HttpResultKind.ProtocolError, statusCode, success ? null : StatusText(response), text);
        }
        catch (HttpAnswerTooLargeException ex)
        {
            // Reported with status 0 even though headers had arrived, as for other connection
            // errors.
            Finish(HttpResultKind.ConnectionError, 0, ex.Message, null);
        }
        catch (Exception ex) when (stage == HttpResultKind.DataProcessingError && ex is HttpRequestException or IOException)
        {
            Finish(HttpResultKind.DataProcessingError, statusCode, FailureText(ex), null);
        }
        catch (Exception ex)
        {
            // Also takes cancellation during the body read, which the filter above doesn't match,
            // and failures to build the message, such as a malformed URL.
            Finish(HttpResultKind.ConnectionError, 0, FailureText(ex), null);
        }
        finally
        {
            _cancellation.Dispose();
        }
    }

    private static HttpRequestMessage BuildMessage(HttpRequestData request)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
        if (request.Body is not null)
        {
            message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(request.Body));
            message.Content.Headers.ContentType = null;
        }
        foreach (var (name, value) in request.Headers)
        {
            // Content headers such as Content-Type are refused here and go on the body instead;
            // without a body they are dropped.
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private string FailureText(Exception ex)
    {
        // Checked first because an abort also surfaces as OperationCanceledException and would
        // otherwise read as a time-out.
        if (_aborted) return AbortedError;
        if (ex is OperationCanceledException) return TimeoutError;
        return ex.InnerException is { Message.Length: > 0 } inner && ex.Message.Length == 0 ? inner.Message : ex.Message;
    }

    /// <summary>
    /// Gives for example "HTTP/1.1 404 Not Found"; TrimEnd drops the space left by an empty reason
    /// phrase.
    /// </summary>
    private static string StatusText(HttpResponseMessage response) =>
        $"HTTP/{response.Version.ToString(2)} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();

    /// <summary>The first ending wins: the worker's outcome, an abort or the deadline.</summary>
    private void Finish(HttpResultKind result, long statusCode, string? error, string? responseText)
    {
        lock (_gate)
        {
            if (_done) return;
            _result = result;
            _statusCode = statusCode;
            _error = error;
            _responseText = responseText;
            _done = true;
        }
    }

    private void Cancel()
    {
        try
        {
            _cancellation.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
