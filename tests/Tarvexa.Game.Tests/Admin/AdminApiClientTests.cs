using Tarvexa.Admin;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using Tarvexa.Game.Tests.Admin.Support;
using Tarvexa.Game.Tests.Online.Support;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Admin;

public class AdminApiClientTests(LocalServer server) : AdminTest(server), IClassFixture<LocalServer>
{
    [Fact]
    public void List_routes_clamp_paging_and_trim_and_escape_their_filters()
    {
        var client = StartAdmin();
        Server.Login("device-" + Guid.NewGuid().ToString("N"));

        var users = Result(client.ListUsersAsync(-5, 0, "  علی رضا ", default));
        Result(client.ListUsersAsync(0, 1000, "   ", default));
        Result(client.ListPurchasesAsync(3, 20, " u1 ", default));
        Result(client.ListDonationsAsync(0, 10, null, default));
        Result(client.ListAuditAsync(0, 10, "", default));
        Result(client.GetLeaderboardAsync(LeaderboardIds.DonationLeaderboardId, "  ", -1, 50, default));
        Result(client.GetLeaderboardAsync(LeaderboardIds.DonationLeaderboardId, "newest", 0, 50, default));

        Assert.Equal(0, users.skip);
        Assert.Equal(
        [
            "/admin/users?skip=0&limit=1&search=%D8%B9%D9%84%DB%8C%20%D8%B1%D8%B6%D8%A7",
            "/admin/users?skip=0&limit=500",
            "/admin/purchases?skip=3&limit=20&userId=u1",
            "/admin/donations?skip=0&limit=10",
            "/admin/audit?skip=0&limit=10",
            "/admin/leaderboards/leaderboard_donations?sort=top&skip=0&limit=50",
            "/admin/leaderboards/leaderboard_donations?sort=newest&skip=0&limit=50",
        ], Transport.Routes(BaseUrl));
    }

    [Fact]
    public void Admin_routes_carry_the_token_over_loopback_without_redirects_and_other_routes_never_do()
    {
        var client = StartAdmin();

        var overview = Result(client.GetOverviewAsync(default));
        Result(client.GetHealthAsync(default));
        var bare = Failure(client.SendAsync<AdminOverviewDto>("GET", "admin/overview", null, default));

        Assert.False(string.IsNullOrEmpty(overview.utc));
        var (admin, health, unprefixed) = (Transport.Requests[0], Transport.Requests[1], Transport.Requests[2]);
        Assert.Equal("Bearer " + LocalServer.AdminToken, admin.GetHeader("Authorization"));
        Assert.False(admin.FollowRedirects);
        Assert.Null(health.GetHeader("Authorization"));
        Assert.True(health.FollowRedirects);
        Assert.Equal(admin.Url, unprefixed.Url);
        Assert.Null(unprefixed.GetHeader("Authorization"));
        Assert.Equal(401, Assert.IsType<TarvexaAdminApiException>(bare).StatusCode);
        Assert.Equal("application/json", admin.GetHeader("Accept"));
        Assert.False(LogSink.Contains(LocalServer.AdminToken));
    }

    [Theory]
    [InlineData(63)]
    [InlineData(65)]
    [InlineData(-1)]
    public void A_malformed_token_sends_admin_routes_without_the_header_and_the_refusal_comes_back(int length)
    {
        var token = length < 0 ? "g" + LocalServer.AdminToken[1..] : new string('a', length);
        var client = StartAdmin(c => c.adminAccessToken = token);

        var failure = Assert.IsType<TarvexaAdminApiException>(Failure(client.GetOverviewAsync(default)));

        Assert.Null(Transport.Requests.Single().GetHeader("Authorization"));
        Assert.Equal((401L, "admin_unauthorized", false), (failure.StatusCode, failure.Code, failure.IsNetworkError));
        Assert.Equal("توکن مدیر معتبر نیست.", failure.Message);
    }

    [Theory]
    [InlineData("http://192.0.2.10:5456/api")]
    [InlineData("https://admin:secret@api.example.com/api")]
    [InlineData("ftp://127.0.0.1/api")]
    public void A_token_is_refused_before_sending_to_anything_but_https_or_loopback(string baseUrl)
    {
        var error = Assert.Throws<InvalidOperationException>(() =>
            TarvexaAdminApiClient.BuildAdminAuthorization(baseUrl, "/admin/overview", LocalServer.AdminToken));

        Assert.Equal("Admin build access requires HTTPS, except for loopback development.", error.Message);
        Assert.Equal("Bearer " + LocalServer.AdminToken,
            TarvexaAdminApiClient.BuildAdminAuthorization("https://api.example.com/api", "/admin/overview", LocalServer.AdminToken));
        Assert.Equal("Bearer " + LocalServer.AdminToken,
            TarvexaAdminApiClient.BuildAdminAuthorization("http://localhost:5456/api", "/admin/users", LocalServer.AdminToken));
        Assert.Null(TarvexaAdminApiClient.BuildAdminAuthorization(baseUrl, "/health", LocalServer.AdminToken));
        Assert.Throws<InvalidOperationException>(() => TarvexaAdminApiClient.BuildAdminAuthorization(baseUrl, "/admin/x", "xyz"));
    }

    [Fact]
    public void A_call_to_a_remote_plain_http_host_is_refused_and_nothing_is_sent()
    {
        var client = StartAdmin(c => c.serverConfig = new TarvexaServerConfig { serverMode = TarvexaServerMode.Local, localHost = "192.0.2.10" });

        var error = Assert.IsType<InvalidOperationException>(Failure(client.GetOverviewAsync(default)));

        Assert.Equal("Admin build access requires HTTPS, except for loopback development.", error.Message);
        Assert.Empty(Transport.Requests);
    }

    [Fact]
    public void Writes_carry_their_revisions_and_a_stale_one_comes_back_at_once_as_the_servers_conflict()
    {
        var client = StartAdmin();
        var userId = Server.Login("device-" + Guid.NewGuid().ToString("N")).profile!.userId!;
        var detail = Result(client.GetUserAsync(userId, default));

        var story = Result(client.UpdateStoryProgressAsync(userId, new AdminStoryProgressUpdateRequest
        {
            expectedRevision = detail.storyProgress!.revision,
            levels = new() { ["1:1"] = new AdminStoryLevelDto { unlocked = true, stars = 3 } },
        }, default));
        var access = Result(client.UpdateAccessAsync(userId, new AdminAccessUpdateRequest
        {
            expectedRevision = detail.accessRevision,
            overrides = new() { [AccessOverrideKeys.Diaries] = true },
        }, default));
        var stale = Assert.IsType<TarvexaAdminApiException>(Failure(client.UpdateStoryProgressAsync(userId, new AdminStoryProgressUpdateRequest
        {
            expectedRevision = detail.storyProgress.revision,
            levels = new() { ["1:2"] = new AdminStoryLevelDto { unlocked = true, stars = 1 } },
        }, default)));
        var missing = Assert.IsType<TarvexaAdminApiException>(Failure(client.GetUserAsync("no such user", default)));

        Assert.Equal(3, story.levels!["1:1"]!.stars);
        Assert.True(access.accessOverrides![AccessOverrideKeys.Diaries]);
        Assert.Equal((409L, "stale_revision", false), (stale.StatusCode, stale.Code, stale.IsNetworkError));
        Assert.Equal((404L, "user_not_found"), (missing.StatusCode, missing.Code));
        Assert.EndsWith("/admin/users/no%20such%20user", Transport.Requests[^1].Url);
        Assert.Equal(5, Transport.Requests.Count);
    }

    [Theory]
    [InlineData(2, 0.4f, new[] { 0f, 0.4f, 1.2f })]
    [InlineData(9, 0.4f, new[] { 0f, 0.4f, 1.2f, 2.4f, 4.0f })]
    [InlineData(-1, 0.4f, new[] { 0f })]
    [InlineData(2, -1f, new[] { 0f, 0f, 0f })]
    public void Network_failures_are_retried_with_growing_real_time_waits(int maxRetries, float delay, float[] expectedStarts)
    {
        var client = StartAdmin(c => (c.maxRetries, c.retryDelaySeconds) = (maxRetries, delay));
        var script = Script();
        script.Fallback = ScriptedHttpAnswer.Status(502, "", frames: 0);
        Time.TimeScale = 0f;

        var failure = Assert.IsType<TarvexaAdminApiException>(Failure(client.GetOverviewAsync(default)));

        Assert.Equal((502L, "network_error", true), (failure.StatusCode, failure.Code, failure.IsNetworkError));
        var starts = Transport.SentAt.Select(t => t - Transport.SentAt[0]).ToArray();
        Assert.Equal(expectedStarts.Length, starts.Length);
        for (var i = 0; i < starts.Length; i++) Assert.InRange(starts[i], expectedStarts[i], expectedStarts[i] + 0.05f);
    }

    [Theory]
    [InlineData(408)]
    [InlineData(429)]
    [InlineData(404)]
    public void Client_side_statuses_are_not_network_failures_and_are_not_retried(int status)
    {
        var client = StartAdmin();
        Script().Fallback = ScriptedHttpAnswer.Status(status, "{\"code\":\"\",\"message\":\"\"}");

        var failure = Assert.IsType<TarvexaAdminApiException>(Failure(client.GetOverviewAsync(default)));

        Assert.Equal((status, "http_error", false, "HTTP/1.1 " + status), (failure.StatusCode, failure.Code, failure.IsNetworkError, failure.Message));
        Assert.Single(Transport.Requests);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{\"users\": \"many\"}")]
    public void An_unreadable_success_body_is_not_retried(string body)
    {
        var client = StartAdmin();
        Script().Fallback = ScriptedHttpAnswer.Status(200, body);

        var failure = Assert.IsType<TarvexaAdminApiException>(Failure(client.GetOverviewAsync(default)));

        Assert.Equal((200L, "invalid_json", false, "پاسخ مدیر قابل خواندن نیست."), (failure.StatusCode, failure.Code, failure.IsNetworkError, failure.Message));
        Assert.Single(Transport.Requests);
    }

    [Fact]
    public void A_dropped_connection_without_a_server_code_is_a_network_error_with_the_transports_text()
    {
        var client = StartAdmin(c => c.maxRetries = 0);
        var script = Script();
        script.Enqueue(ScriptedHttpAnswer.DroppedConnection("Connection refused"));
        script.Enqueue(new ScriptedHttpAnswer(HttpResultKind.ConnectionError, 0, null, null));

        var refused = Assert.IsType<TarvexaAdminApiException>(Failure(client.GetOverviewAsync(default)));
        var silent = Assert.IsType<TarvexaAdminApiException>(Failure(client.GetOverviewAsync(default)));

        Assert.Equal((0L, "network_error", true, "Connection refused"), (refused.StatusCode, refused.Code, refused.IsNetworkError, refused.Message));
        Assert.Equal("درخواست مدیر ناموفق بود.", silent.Message);
    }

    [Fact]
    public void Cancelling_during_a_retry_wait_ends_the_call_at_once_without_another_try()
    {
        var client = StartAdmin();
        Script().Fallback = ScriptedHttpAnswer.Status(503);
        using var cancellation = new CancellationTokenSource();

        var call = client.GetOverviewAsync(cancellation.Token);
        Host.RunFrames(5);
        cancellation.Cancel();
        Host.RunFrames(2);

        Assert.True(call.IsCanceled);
        Assert.Single(Transport.Requests);
    }

    [Fact]
    public void Destroying_the_client_aborts_the_request_in_flight()
    {
        var client = StartAdmin();
        var script = Script();
        script.Fallback = ScriptedHttpAnswer.Silence();

        var call = client.GetOverviewAsync(default);
        Host.Step();
        EngineObject.Destroy(client.GameObject);
        Host.RunFrames(2);

        Assert.True(call.IsCanceled);
        Assert.Equal(1, script.Aborts);
    }

    [Theory]
    [InlineData("  http://127.0.0.1:5456/api//  ", " /admin/users ", "http://127.0.0.1:5456/api/admin/users")]
    [InlineData("http://127.0.0.1:5456/api", "admin/users", "http://127.0.0.1:5456/api/admin/users")]
    [InlineData("http://127.0.0.1:5456/api", "  ", "http://127.0.0.1:5456/api/")]
    [InlineData(" ", "/health", "https://api.tarvexa.invalid/api/health")]
    public void Urls_join_a_trimmed_base_and_a_route(string baseUrl, string route, string expected) =>
        Assert.Equal(expected, TarvexaAdminApiClient.BuildUrl(baseUrl, route));

    [Fact]
    public void A_hosted_configuration_gives_the_hosted_base_url_and_a_time_out_of_at_least_five()
    {
        var client = StartAdmin(c => (c.serverConfig, c.requestTimeoutSeconds) = (new TarvexaServerConfig { requestTimeoutSeconds = 3 }, 30));

        Assert.Equal(5, client.RequestTimeoutSeconds);
        Assert.Equal(TarvexaServerConfig.DefaultHostedApiBaseUrl, client.ApiBaseUrl);
    }
}
