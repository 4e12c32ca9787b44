/*
 * Tests the HTTP transport against small local servers whose answers are written out as raw text,
 * so that silent, cut off and oversized replies can be produced. The server's callback receives
 * the request text and returns the full answer, or null to leave the client waiting. Send starts
 * an exchange and blocks until it is done, after which its result kind, status, text and error are
 * compared. Failures are expected as a state of the exchange, not as exceptions.
 */
using Tarvexa.Engine.Networking;

namespace Tarvexa.Engine.Tests.Networking;

public class HttpClientTransportTests
{
    /// <summary>
    /// The method follows from the body: with none it is GET, otherwise POST.
    /// </summary>
    private static IHttpExchange Send(string url, int timeoutSeconds = 10, bool followRedirects = true, string? body = null,
        params (string, string)[] headers)
    {
        var exchange = HttpClientTransport.Shared.Send(new HttpRequestData
        {
            Method = body is null ? "GET" : "POST",
            Url = url,
            Body = body,
            TimeoutSeconds = timeoutSeconds,
            FollowRedirects = followRedirects,
            Headers = headers.Select(h => KeyValuePair.Create(h.Item1, h.Item2)).ToArray(),
        });
        // 15 seconds is longer than the default time-out of 10, so an exchange that times out
        // still ends within the wait.
        Assert.True(SpinWait.SpinUntil(() => exchange.IsDone, TimeSpan.FromSeconds(15)), "the exchange never ended");
        return exchange;
    }

    /// <summary>
    /// The length is counted in UTF-8 bytes, since the Persian letters in these tests take two each
    /// and a character count would cut the body short. Extra headers must bring their own line
    /// ending.
    /// </summary>
    private static string Answer(int status, string body, string extraHeaders = "") =>
        $"HTTP/1.1 {status} X\r\nContent-Length: {System.Text.Encoding.UTF8.GetByteCount(body)}\r\n{extraHeaders}Connection: close\r\n\r\n{body}";

    [Fact]
    public void Sends_method_headers_and_a_utf8_body_and_reads_the_answer()
    {
        using var server = new RawHttpServer(_ => Answer(200, "{\"نام\":1}"));

        // HttpClient keeps Content-Type with the content and the other two with the request, so
        // the transport has to put each header in its proper place.
        using var exchange = Send(server.BaseUrl + "/x", body: "{\"n\":\"سرباز\"}",
            headers: [("Accept", "application/json"), ("Content-Type", "application/json"), ("Authorization", "Bearer abc")]);

        Assert.Equal((HttpResultKind.Success, 200L, "{\"نام\":1}", null), (exchange.Result, exchange.StatusCode, exchange.ResponseText, exchange.Error));
        var request = server.Received.Single();
        Assert.StartsWith("POST /x HTTP/1.1", request);
        Assert.Contains("Accept: application/json", request);
        Assert.Contains("Content-Type: application/json", request);
        Assert.Contains("Authorization: Bearer abc", request);
        Assert.EndsWith("{\"n\":\"سرباز\"}", request);
    }

    [Fact]
    public void A_failed_status_is_a_protocol_error_with_its_body()
    {
        using var server = new RawHttpServer(_ => Answer(404, "{\"code\":\"not_found\"}"));

        using var exchange = Send(server.BaseUrl + "/missing");

        Assert.Equal((HttpResultKind.ProtocolError, 404L, "{\"code\":\"not_found\"}"), (exchange.Result, exchange.StatusCode, exchange.ResponseText));
        // The error is the status line itself, including the server's reason phrase "X".
        Assert.Equal("HTTP/1.1 404 X", exchange.Error);
    }

    [Fact]
    public void Redirects_are_followed_only_when_asked()
    {
        // The Location is relative, so it has to be resolved against the first address.
        using var server = new RawHttpServer(request => request.StartsWith("GET /old")
            ? Answer(302, "", "Location: /new\r\n")
            : Answer(200, "moved here"));

        using var followed = Send(server.BaseUrl + "/old");
        using var kept = Send(server.BaseUrl + "/old", followRedirects: false);

        Assert.Equal((HttpResultKind.Success, 200L, "moved here"), (followed.Result, followed.StatusCode, followed.ResponseText));
        // A redirect that isn't followed counts as a protocol error, just like a 404.
        Assert.Equal((HttpResultKind.ProtocolError, 302L), (kept.Result, kept.StatusCode));
    }

    [Fact]
    public void A_silent_server_runs_into_the_time_out_as_a_connection_error_with_status_0()
    {
        using var server = new RawHttpServer(_ => null);

        using var exchange = Send(server.BaseUrl + "/slow", timeoutSeconds: 1);

        Assert.Equal((HttpResultKind.ConnectionError, 0L, "Request timeout"), (exchange.Result, exchange.StatusCode, exchange.Error));
    }

    [Fact]
    public void A_body_cut_off_is_a_data_processing_error()
    {
        // The header promises 100 bytes, but the connection closes after 5. The status had already
        // arrived, so 200 is kept.
        using var server = new RawHttpServer(_ => "HTTP/1.1 200 OK\r\nContent-Length: 100\r\nConnection: close\r\n\r\n{\"tok");

        using var exchange = Send(server.BaseUrl + "/cut");

        Assert.Equal((HttpResultKind.DataProcessingError, 200L), (exchange.Result, exchange.StatusCode));
        Assert.False(string.IsNullOrEmpty(exchange.Error));
    }

    [Fact]
    public void No_listener_is_a_connection_error_and_an_abort_ends_the_exchange()
    {
        string url;
        // Starting a server and disposing it at once yields an address on which nothing listens
        // any more.
        using (var closed = new RawHttpServer(_ => null)) url = closed.BaseUrl;
        using var refused = Send(url + "/x");
        Assert.Equal((HttpResultKind.ConnectionError, 0L), (refused.Result, refused.StatusCode));
        Assert.False(string.IsNullOrEmpty(refused.Error));

        using var server = new RawHttpServer(_ => null);
        // Doesn't use the Send helper, which would wait for the end. With a time-out of 30 seconds
        // and a wait of 5, only the abort can finish the exchange in time.
        var exchange = HttpClientTransport.Shared.Send(new HttpRequestData { Method = "GET", Url = server.BaseUrl + "/hang", TimeoutSeconds = 30 });
        exchange.Abort();
        Assert.True(SpinWait.SpinUntil(() => exchange.IsDone, TimeSpan.FromSeconds(5)));
        Assert.Equal((HttpResultKind.ConnectionError, 0L, "Request aborted"), (exchange.Result, exchange.StatusCode, exchange.Error));
        exchange.Dispose();
    }

    /// <summary>
    /// Without an announced length the size is known only while reading, so the limit has to hold
    /// on both paths.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_up_to_1_MiB_is_read_and_a_larger_one_is_a_connection_error(bool announced)
    {
        const int limit = HttpRequestData.DefaultMaxResponseBytes;
        using var server = new RawHttpServer(request =>
        {
            // The two sizes differ by a single byte, which pins the limit as inclusive.
            var size = request.StartsWith("GET /big") ? limit + 1 : limit;
            var length = announced ? $"Content-Length: {size}\r\n" : "";
            return $"HTTP/1.1 200 OK\r\n{length}Connection: close\r\n\r\n" + new string('a', size);
        });

        using var fits = Send(server.BaseUrl + "/fits");
        using var big = Send(server.BaseUrl + "/big");

        // Each 'a' is one byte, so the text length equals the byte count.
        Assert.Equal((HttpResultKind.Success, limit), (fits.Result, fits.ResponseText!.Length));
        // A 200 status line did arrive, yet an oversized answer reports status 0 and no text.
        Assert.Equal((HttpResultKind.ConnectionError, 0L, "The answer is larger than 1048576 bytes.", null),
            (big.Result, big.StatusCode, big.Error, big.ResponseText));
    }

    [Fact]
    public void An_announced_huge_answer_is_refused_before_its_body_is_read()
    {
        // Announces 2 GiB, one more than an int can hold, but sends a single byte. Send waits 15
        // seconds and the time-out is 30, so the refusal must come from the header alone.
        using var server = new RawHttpServer(_ => "HTTP/1.1 200 OK\r\nContent-Length: 2147483648\r\n\r\n{");

        using var exchange = Send(server.BaseUrl + "/huge", timeoutSeconds: 30);

        Assert.Equal((HttpResultKind.ConnectionError, "The answer is larger than 1048576 bytes."), (exchange.Result, exchange.Error));
    }

    [Fact]
    public void A_request_that_cannot_be_built_still_ends_as_a_connection_error()
    {
        // The text isn't a valid address, so building the request fails, and that failure has to
        // reach the caller through the exchange.
        using var exchange = Send("no address at all");

        Assert.Equal((HttpResultKind.ConnectionError, 0L), (exchange.Result, exchange.StatusCode));
        Assert.False(string.IsNullOrEmpty(exchange.Error));
    }

    [Fact]
    public void An_exchange_whose_worker_never_returns_ends_at_its_time_out()
    {
        using var stuck = new HttpClient(new NeverAnswering());
        var exchange = HttpClientExchange.Start(stuck, new HttpRequestData { Method = "GET", Url = "http://127.0.0.1:9/x", TimeoutSeconds = 1 });

        // Start must return before any answer exists.
        Assert.False(exchange.IsDone);
        // The handler ignores its cancellation token, so cancelling can't end the call and the
        // exchange needs a time limit of its own.
        Assert.True(SpinWait.SpinUntil(() => exchange.IsDone, TimeSpan.FromSeconds(5)));
        Assert.Equal((HttpResultKind.ConnectionError, 0L, "Request timeout"), (exchange.Result, exchange.StatusCode, exchange.Error));
        exchange.Dispose();
    }

    /// <summary>A handler that ignores cancellation and never answers, as a wedged stack would.</summary>
    private sealed class NeverAnswering : HttpMessageHandler
    {
        /// <summary>
        /// Nothing ever completes this task source, so the returned task stays pending for good.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            new TaskCompletionSource<HttpResponseMessage>().Task;
    }
}
