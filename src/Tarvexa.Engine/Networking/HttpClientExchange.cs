using System.Text;

namespace Tarvexa.Engine.Networking;

/// <summary>One request sent through an HttpClient on a worker thread; the game thread polls it.</summary>
internal sealed class HttpClientExchange : IHttpExchange
{
    internal const string TimeoutError = "Request timeout";
    internal const string AbortedError = "Request aborted";

    private readonly CancellationTokenSource _cancellation = new();
    private volatile bool _done;
    private volatile bool _aborted;
    private HttpResultKind _result = HttpResultKind.InProgress;
    private long _statusCode;
    private string? _error;
    private string? _responseText;

    private HttpClientExchange() { }

    public bool IsDone => _done;

    public HttpResultKind Result => _done ? _result : HttpResultKind.InProgress;

    public long StatusCode => _done ? _statusCode : 0;

    public string? Error => _done ? _error : null;

    public string? ResponseText => _done ? _responseText : null;

    public static HttpClientExchange Start(HttpClient client, HttpRequestData request)
    {
        var exchange = new HttpClientExchange();
        if (request.TimeoutSeconds > 0) exchange._cancellation.CancelAfter(TimeSpan.FromSeconds(request.TimeoutSeconds));
        _ = Task.Run(() => exchange.RunAsync(client, request));
        return exchange;
    }

    public void Abort()
    {
        if (_done) return;
        _aborted = true;
        Cancel();
    }

    public void Dispose()
    {
        Abort();
        if (_done) _cancellation.Dispose();
    }

    private async Task RunAsync(HttpClient client, HttpRequestData request)
    {
        var token = _cancellation.Token;
        HttpResponseMessage? response = null;
        try
        {
            using var message = BuildMessage(request);
            response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            _statusCode = (int)response.StatusCode;
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or IOException)
        {
            Finish(HttpResultKind.ConnectionError, 0, FailureText(ex), null);
            return;
        }

        using (response)
        {
            try
            {
                var bytes = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
                var text = Encoding.UTF8.GetString(bytes);
                var success = _statusCode is >= 200 and <= 299;
                Finish(success ? HttpResultKind.Success : HttpResultKind.ProtocolError, _statusCode,
                    success ? null : StatusText(response), text);
            }
            catch (OperationCanceledException ex)
            {
                Finish(HttpResultKind.ConnectionError, 0, FailureText(ex), null);
            }
            catch (Exception ex) when (ex is HttpRequestException or IOException)
            {
                Finish(HttpResultKind.DataProcessingError, _statusCode, FailureText(ex), null);
            }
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
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private string FailureText(Exception ex)
    {
        if (_aborted) return AbortedError;
        if (ex is OperationCanceledException) return TimeoutError;
        return ex.InnerException is { Message.Length: > 0 } inner && ex.Message.Length == 0 ? inner.Message : ex.Message;
    }

    private static string StatusText(HttpResponseMessage response) =>
        $"HTTP/{response.Version.ToString(2)} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();

    private void Finish(HttpResultKind result, long statusCode, string? error, string? responseText)
    {
        _result = result;
        _statusCode = statusCode;
        _error = error;
        _responseText = responseText;
        _done = true;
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
