/*
 * Runs the API client against a queue of scripted HTTP answers and checks how failures are
 * classified, when a token is stored or sent, what destroying the client does to running requests
 * and how failure bodies are logged. The constructor installs the transport before a client
 * exists. StartOnline then queues the login answer, starts the game and steps until the client is
 * online, so a test queues its own answers after that call. Answers are taken in the order they
 * were queued, and the transport's recorded requests, with the login first, show what was really
 * sent.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using Tarvexa.Game.Tests.Online.Support;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online;

/// <summary>Faults a real server can't produce, through a scripted transport.</summary>
public class TransportFaultTests : OnlineTest
{
    /// <summary>
    /// The tests look for this token in the Authorization header and check that the log lacks it,
    /// and the length test swaps it by text replacement, so a changed token must be changed there
    /// too.
    /// </summary>
    private const string LoginAnswer = """{"token":"secret-token-1","profile":{"userId":"u1","inGameId":7,"username":"فرمانده","avatarId":1,"mobileNumber":"","age":null}}""";

    private readonly ScriptedHttpTransport transport = new();

    public TransportFaultTests()
    {
        // Must be set before StartGame, because the client logs in during its start and takes the
        // first queued answer.
        Http.Transport = transport;
        Settings.SetString(ProfileMirrorKeys.PlayerName, "فرمانده");
    }

    /// <summary>
    /// Returns a client that has logged in with exactly one request, so the next queued answer
    /// belongs to the test's own call. The content callback builds scene objects as part of the
    /// game start.
    /// </summary>
    private GameApiClient StartOnline(string host = "127.0.0.1", Action? content = null)
    {
        transport.Enqueue(ScriptedHttpAnswer.Status(200, LoginAnswer));
        var client = StartGame(c =>
        {
            c.serverConfig = new TarvexaServerConfig { serverMode = TarvexaServerMode.Local, localHost = host, localPort = 5456, requestTimeoutSeconds = 5 };
            // With synchronization on start switched off, the login is the only request, and no
            // other call uses up an answer meant for the test.
            c.synchronizeOnStart = false;
        }, content);
        StepUntil(() => client.IsOnline, "the scripted login");
        Host.RunFrames(2);
        return client;
    }

    /// <summary>
    /// Steps the task to its end and returns its error. Task.Exception wraps the cause in an
    /// AggregateException, hence the inner one. A cancelled or successful task has no exception and
    /// fails the type check.
    /// </summary>
    private ApiRequestException Fails(Task task)
    {
        Complete(task);
        return Assert.IsType<ApiRequestException>(task.Exception?.InnerException);
    }

    /// <summary>
    /// Columns are the answer, then the expected status, code, network flag and message. 408, 429
    /// and the 5xx rows count as network errors, while 302, 400 and 404 do not. A code in the body
    /// replaces the general one even when empty: the 500 row keeps "" but takes its message from
    /// the status line, since the body's message is empty too. An unreadable 200 is invalid_json
    /// and also counts as a network error.
    /// </summary>
    public static TheoryData<ScriptedHttpAnswer, long, string, bool, string> Failures => new()
    {
        { ScriptedHttpAnswer.Status(503, ""), 503, "network_error", true, "HTTP/1.1 503" },
        { ScriptedHttpAnswer.Status(408, ""), 408, "network_error", true, "HTTP/1.1 408" },
        { ScriptedHttpAnswer.Status(429, ""), 429, "network_error", true, "HTTP/1.1 429" },
        { ScriptedHttpAnswer.Status(404, ""), 404, "http_error", false, "HTTP/1.1 404" },
        { ScriptedHttpAnswer.Status(302, ""), 302, "http_error", false, "HTTP/1.1 302" },
        { ScriptedHttpAnswer.Status(400, """{"code":"bad_name","message":"نام پذیرفته نشد."}"""), 400, "bad_name", false, "نام پذیرفته نشد." },
        { ScriptedHttpAnswer.Status(500, """{"code":"","message":""}"""), 500, "", true, "HTTP/1.1 500" },
        { new ScriptedHttpAnswer(HttpResultKind.ProtocolError, 502, "", null), 502, "network_error", true, "درخواست سرور ناموفق بود." },
        { ScriptedHttpAnswer.DroppedConnection(), 0, "network_error", true, "Connection reset by peer" },
        { ScriptedHttpAnswer.CutOffBody(200), 200, "network_error", true, "The response ended prematurely." },
        { ScriptedHttpAnswer.Status(200, ""), 200, "invalid_json", true, "پاسخ سرور قابل خواندن نیست." },
        { ScriptedHttpAnswer.Status(200, "null"), 200, "invalid_json", true, "پاسخ سرور قابل خواندن نیست." },
        { ScriptedHttpAnswer.Status(200, "{\"userId\":"), 200, "invalid_json", true, "پاسخ سرور قابل خواندن نیست." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_failure_is_classified(ScriptedHttpAnswer answer, long status, string code, bool network, string message)
    {
        var client = StartOnline();
        transport.Enqueue(answer);

        // The path has no leading slash here, while other tests pass one; the URL asserted below
        // shows that it is still joined to /api/ with a single slash.
        var e = Fails(client.SendAsync<UserProfileDto>("POST", "user/profile", new ProfileUpdateRequest(), authorized: true, CancellationToken.None));

        Assert.Equal((status, code, network, message), (e.StatusCode, e.Code, e.IsNetworkError, e.Message));
        var sent = transport.Requests[^1];
        Assert.Equal(("POST", "http://127.0.0.1:5456/api/user/profile", false), (sent.Method, sent.Url, sent.FollowRedirects));
        Assert.Equal(("application/json", "application/json", "Bearer secret-token-1"),
            (sent.GetHeader("Accept"), sent.GetHeader("Content-Type"), sent.GetHeader("Authorization")));
        // None of these failures takes the client offline, unlike the 401 in the reconnection
        // test.
        Assert.Equal(ApiConnectionState.Online, client.ConnectionState);
    }

    [Fact]
    public void A_string_answer_is_the_raw_text_and_no_call_follows_redirects()
    {
        var client = StartOnline();
        // The same body is invalid_json when a DTO is asked for; for string it must come back as
        // the four characters, unparsed.
        transport.Enqueue(ScriptedHttpAnswer.Status(200, "null"));

        var text = Result(client.SendAsync<string>("GET", "/leaderboards", null, authorized: true, CancellationToken.None));

        Assert.Equal("null", text);
        // Covers the login request as well as the test's own call.
        Assert.All(transport.Requests, r => Assert.False(r.FollowRedirects));
        Assert.Null(transport.Requests[^1].GetHeader("Content-Type"));
    }

    [Fact]
    public void An_authorised_call_without_a_token_sends_nothing()
    {
        // A login that is never answered leaves the client without a token for the whole test.
        transport.Fallback = ScriptedHttpAnswer.Silence();
        var client = StartGame(c => c.synchronizeOnStart = false);

        var e = Fails(client.SendAsync<PurchaseStateResponse>("GET", "/purchases", null, authorized: true, CancellationToken.None));

        // The 401 is made by the client itself, as the call never reaches the transport.
        Assert.Equal((401L, "missing_token", false, "ورود کاربر کامل نشده است."), (e.StatusCode, e.Code, e.IsNetworkError, e.Message));
        // Checks the URL and not the number of requests, because the login may have been recorded.
        Assert.DoesNotContain(transport.Requests, r => r.Url.EndsWith("/purchases"));
    }

    [Fact]
    public void The_token_is_never_sent_over_plain_http_to_another_host()
    {
        var client = StartOnline(host: "game.example.com");

        var e = Fails(client.SendAsync<PurchaseStateResponse>("GET", "/purchases", null, authorized: true, CancellationToken.None));

        Assert.Equal((0L, "insecure_endpoint", false), (e.StatusCode, e.Code, e.IsNetworkError));
        // The one request is the login, which went out before there was a token to protect.
        Assert.Single(transport.Requests);
    }

    [Theory]
    [InlineData("abc\r\nX-Injected: 1")]
    [InlineData("abc\n")]
    [InlineData("abc def")]
    [InlineData("tök")]
    [InlineData("abc\u0000")]
    [InlineData(null)]
    public void A_login_token_that_is_not_one_printable_line_is_a_failed_login(string? token)
    {
        // Serializing the token escapes line breaks and the NUL, so the answer stays valid JSON
        // and the login is refused for the token itself, not for a parse error. A null token
        // becomes the JSON literal null.
        var answer = "{\"token\":" + System.Text.Json.JsonSerializer.Serialize(token) + ",\"profile\":{\"userId\":\"u1\",\"username\":\"فرمانده\"}}";
        transport.Enqueue(ScriptedHttpAnswer.Status(200, answer));
        var client = StartGame(c => c.synchronizeOnStart = false);

        StepUntil(() => client.ConnectionState == ApiConnectionState.Offline, "the refused login");

        Assert.False(Settings.HasKey(GameApiClient.TokenKey));
        Assert.True(LogSink.Contains("code=invalid_auth_response", LogLevel.Warning));
        Assert.Single(transport.Requests);
    }

    [Fact]
    public void A_login_token_longer_than_1024_characters_is_a_failed_login_and_1024_pass()
    {
        // One character above the limit; the second half of the test uses exactly 1024, so both
        // sides of the boundary are pinned.
        transport.Enqueue(ScriptedHttpAnswer.Status(200, LoginAnswer.Replace("secret-token-1", new string('t', 1025))));
        var refused = StartGame(c => c.synchronizeOnStart = false);
        StepUntil(() => refused.ConnectionState == ApiConnectionState.Offline, "the refused login");

        transport.Enqueue(ScriptedHttpAnswer.Status(200, LoginAnswer.Replace("secret-token-1", new string('t', 1024))));
        var client = StartGame(c => c.synchronizeOnStart = false);
        StepUntil(() => client.IsOnline, "the login");

        Assert.Equal(new string('t', 1024), Settings.GetString(GameApiClient.TokenKey));
    }

    [Fact]
    public void A_login_answer_without_a_token_ends_the_first_start_offline()
    {
        transport.Enqueue(ScriptedHttpAnswer.Status(200, """{"token":"","profile":null}"""));
        var client = StartGame(c => c.synchronizeOnStart = false);

        StepUntil(() => client.ConnectionState == ApiConnectionState.Offline, "the failed login");

        // The answer was a 200, yet the error is logged with status=0 and network=False, because
        // the fault lies in the content and not in the transport.
        Assert.True(LogSink.Contains("Initialization failed. type=ApiRequestException status=0 code=invalid_auth_response network=False message=پاسخ ورود سرور معتبر نیست.", LogLevel.Warning));
    }

    [Fact]
    public void A_400_to_a_reconnection_leaves_the_state_connecting()
    {
        var client = StartOnline();
        transport.Enqueue(ScriptedHttpAnswer.Status(401, ""));
        // The continuation ends normally however the refresh ends, so only the state it leaves is
        // judged.
        Complete(client.RefreshPurchaseStateAsync().ContinueWith(_ => { }, TaskScheduler.Default));
        Assert.Equal(ApiConnectionState.Offline, client.ConnectionState);
        Assert.False(Settings.HasKey(GameApiClient.TokenKey));

        transport.Enqueue(ScriptedHttpAnswer.Status(400, """{"code":"invalid_device_id","message":"شناسه دستگاه نامعتبر است."}"""));
        Host.Runtime.SetFocus(true);
        // The three requests are the login, the refresh answered with 401 and the new login set
        // off by the focus change.
        StepUntil(() => transport.Requests.Count == 3, "the reconnection");
        // The count rises when the request is sent, so further frames are needed for the 400 to be
        // handled.
        Host.RunFrames(3);

        Assert.Equal(ApiConnectionState.Connecting, client.ConnectionState);
    }

    [Fact]
    public void A_silent_server_fails_by_the_time_out_as_a_network_error()
    {
        var client = StartOnline();
        transport.Enqueue(ScriptedHttpAnswer.Silence());

        var task = client.SendAsync<PurchaseStateResponse>("GET", "/purchases", null, authorized: true, CancellationToken.None);
        // These frames must take less host time than the 5 seconds set in StartOnline, or the
        // check that the task is still running fails.
        Host.RunFrames(200);
        Assert.False(task.IsCompleted);
        var e = Fails(task);

        Assert.Equal((0L, "network_error", true, "Request timeout"), (e.StatusCode, e.Code, e.IsNetworkError, e.Message));
        Assert.Equal(5, transport.Requests[^1].TimeoutSeconds);
    }

    [Fact]
    public void Destroying_the_client_aborts_its_requests_within_a_frame_as_a_cancellation()
    {
        var client = StartOnline();
        transport.Enqueue(ScriptedHttpAnswer.Silence());
        var task = client.RefreshPurchaseStateAsync();
        // Lets the request reach the transport, so that there is something to abort.
        Host.Step();

        EngineObject.Destroy(client.GameObject);
        Host.RunFrames(2);

        // Callers must see a cancelled task and not a faulted one, which is why Fails is not used
        // here.
        Assert.True(task.IsCanceled);
        Assert.Equal(1, transport.Aborts);
        Assert.Null(GameApiClient.Instance);
    }

    [Fact]
    public void Panels_whose_request_the_client_cut_off_show_their_failure_and_come_back()
    {
        // Both are assigned by the content callback while StartOnline runs, and are null before
        // that.
        OnlineLeaderboardController board = null!;
        PlayerAccountUiController account = null!;
        var client = StartOnline(content: () =>
        {
            board = PanelBuilder.Leaderboard();
            account = PanelBuilder.Account();
        });
        // One silent answer for the leaderboard request and one for the profile save, so both
        // panels are still waiting when the client is destroyed.
        transport.Enqueue(ScriptedHttpAnswer.Silence());
        transport.Enqueue(ScriptedHttpAnswer.Silence());
        board.OpenPanel();
        account.OpenPopup();
        account.SaveProfile();
        Host.Step();

        EngineObject.Destroy(client.GameObject);
        Host.RunFrames(3);

        Assert.False(board.IsLoading);
        Assert.True(board.closeButton!.Interactable);
        Assert.StartsWith("دریافت لیدربرد ناموفق بود: ", board.statusText!.Content);
        Assert.False(account.IsSaving);
        Assert.True(account.saveButton!.Interactable);
        // The exact failure text is left open; it only has to replace the saving text and not be
        // empty.
        Assert.NotEqual("در حال ذخیره...", account.statusText!.Content);
        Assert.NotEqual("", account.statusText.Content);
    }

    [Fact]
    public void Logged_failure_bodies_are_redacted_and_cut()
    {
        var client = StartOnline();
        // The 700 filler characters push the body past the 512 limit, so one log line shows both
        // the redaction and the cut.
        var body = "{\"token\":\"leak-1\",\"filler\":\"" + new string('a', 700) + "\"}";
        transport.Enqueue(ScriptedHttpAnswer.Status(500, body));

        Fails(client.SendAsync<UserProfileDto>("POST", "/user/profile", new ProfileUpdateRequest(), authorized: true, CancellationToken.None));

        var line = LogSink.Entries.Single(e => e.Message.Contains("HTTP failed.")).Message;
        Assert.DoesNotContain("leak-1", line);
        Assert.Contains("response={\"token\":\"[redacted]\",\"filler\":\"aaa", line);
        Assert.EndsWith("...", line);
        // Searches the whole log, not just the failure line, for the token of the running session.
        Assert.DoesNotContain("secret-token-1", string.Join("\n", LogSink.Entries.Select(e => e.Message)));
    }

    /// <summary>
    /// Property names match in any case, an escaped quote does not end a value, and a value cut off
    /// before its closing quote is redacted to the end. The word token as a value stays, since only
    /// property names count. Blank bodies become &lt;empty&gt;.
    /// </summary>
    [Theory]
    [InlineData("", "<empty>")]
    [InlineData("  \r\n ", "<empty>")]
    [InlineData("{\"Token\" : \"abc\",\"x\":1}\r\n", "{\"Token\" : \"[redacted]\",\"x\":1}")]
    [InlineData("{\"accessToken\":\"a\\\"b\",\"refreshToken\":\"c\"}", "{\"accessToken\":\"[redacted]\",\"refreshToken\":\"[redacted]\"}")]
    [InlineData("{\"deviceUniqueId\":\"dev\",\"mobileNumber\":\"0912", "{\"deviceUniqueId\":\"[redacted]\",\"mobileNumber\":\"[redacted]")]
    [InlineData("{\"username\":\"token\"}", "{\"username\":\"token\"}")]
    public void Diagnostic_bodies_are_on_one_line_with_secrets_redacted(string body, string logged)
    {
        Assert.Equal(logged, GameApiClient.FormatDiagnosticResponse(body));
    }

    [Fact]
    public void A_long_body_is_cut_to_512_characters_after_redaction()
    {
        // 504 filler characters and the 8 of {"token" make 512, so the cut falls just before the
        // colon.
        var cut = GameApiClient.FormatDiagnosticResponse(new string('b', 504) + "{\"token\":\"0123456789abcdef\"}");

        Assert.Equal(new string('b', 504) + "{\"token\"...", cut);
        // 512 characters kept plus the three dots.
        Assert.Equal(515, GameApiClient.FormatDiagnosticResponse(new string('c', 700)).Length);
    }
}
