/*
 * Checks who gets in: device logins, the split between game and admin tokens, token expiry, the
 * session limit, and a server with no admin token. Most classes share one server per class, so
 * tests use fresh devices or their own device names to stay apart. Expiry is tested by advancing
 * the fixture's clock, which other tests in the class share, so times are always relative.
 * AdminTokenSettingTests needs no server and tests the token comparison directly.
 */
using System.Net;
using Tarvexa.Online;
using Tarvexa.Server.Security;
using Tarvexa.Server.Tests.Support;

namespace Tarvexa.Server.Tests;

public class AuthAndTokenTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    [Fact]
    public async Task A_new_device_gets_a_guest_and_the_same_device_finds_it_again()
    {
        // A random id guarantees a device the shared server has not seen, so the first login must
        // create the guest.
        var device = "device-" + Guid.NewGuid().ToString("N");

        var first = await server.LoginAsync(device);
        var again = await server.LoginAsync(device);
        var other = await server.LoginAsync();

        Assert.Equal(first.Profile.userId, again.Profile.userId);
        Assert.Equal(first.Profile.inGameId, again.Profile.inGameId);
        Assert.NotEqual(first.Token, again.Token);
        Assert.True(first.Profile.inGameId >= 100001);
        // Public ids grow with each new guest, and the default name is built from that id.
        Assert.True(other.Profile.inGameId > first.Profile.inGameId);
        Assert.Equal("مهمان " + first.Profile.inGameId, first.Profile.username);
        Assert.Equal((0, "", (int?)null), (first.Profile.avatarId, first.Profile.mobileNumber, first.Profile.age));
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}Z$", first.Profile.createdAt);
        Assert.Equal(43, first.Token.Length);
        // The admin detail must not reveal the raw device id.
        Assert.DoesNotContain(device, (await server.AdminAsync<object>(HttpMethod.Get, "/admin/users/" + first.UserId)).Text);

        // Both tokens stay valid.
        (await server.GameAsync<PurchaseStateResponse>(first, HttpMethod.Get, "/purchases")).Ok();
        (await server.GameAsync<PurchaseStateResponse>(again, HttpMethod.Get, "/purchases")).Ok();
    }

    [Theory]
    [InlineData("""{"deviceUniqueId":"   "}""")]
    [InlineData("""{"deviceModel":"phone"}""")]
    [InlineData("""{"deviceUniqueId":null}""")]
    public async Task A_blank_or_missing_device_id_is_refused(string body)
    {
        (await server.SendAsync<AuthResponse>(HttpMethod.Post, "/auth/device", body)).Failed(HttpStatusCode.BadRequest);
    }

    /// <summary>
    /// 128 is the last accepted length and 129 the first refused, which pins the limit on both
    /// sides.
    /// </summary>
    [Fact]
    public async Task Device_ids_are_limited_to_128_characters()
    {
        (await server.SendAsync<AuthResponse>(HttpMethod.Post, "/auth/device", new DeviceAuthRequest { deviceUniqueId = new string('d', 128) })).Ok();
        (await server.SendAsync<AuthResponse>(HttpMethod.Post, "/auth/device", new DeviceAuthRequest { deviceUniqueId = new string('d', 129) }))
            .Failed(HttpStatusCode.BadRequest);
    }

    /// <summary>
    /// A valid token of the other kind is treated like a wrong one: the admin token gets
    /// invalid_token on /purchases, and a game token gets admin_unauthorized on the overview.
    /// /health answers with or without a token.
    /// </summary>
    public static TheoryData<string, string, int, string?> Matrix => new()
    {
        // route, token kind, status, error code
        { "/purchases", "none", 401, "missing_token" },
        { "/purchases", "wrong", 401, "invalid_token" },
        { "/purchases", "admin", 401, "invalid_token" },
        { "/purchases", "game", 200, null },
        { "/admin/overview", "none", 401, "admin_unauthorized" },
        { "/admin/overview", "wrong", 401, "admin_unauthorized" },
        { "/admin/overview", "game", 401, "admin_unauthorized" },
        { "/admin/overview", "admin", 200, null },
        { "/admin/overview", "admin in capitals", 200, null },
        { "/health", "none", 200, null },
        { "/health", "game", 200, null },
    };

    [Theory]
    [MemberData(nameof(Matrix))]
    public async Task Game_and_admin_tokens_open_only_their_own_routes(string route, string tokenKind, int status, string? code)
    {
        var player = await server.LoginAsync();
        var token = tokenKind switch
        {
            "game" => player.Token,
            "admin" => ServerFixture.AdminToken,
            "admin in capitals" => ServerFixture.AdminToken.ToUpperInvariant(),
            "wrong" => "x" + player.Token,
            _ => null,
        };

        var answer = await server.SendAsync<object>(HttpMethod.Get, route, token: token);

        Assert.Equal(status, (int)answer.Status);
        if (code is not null) Assert.Equal(code, answer.Failed((HttpStatusCode)status).code);
    }
}

public class AdminTokenSettingTests
{
    private const string Lower = ServerFixture.AdminToken;
    private static readonly string Upper = Lower.ToUpperInvariant();
    /// <summary>
    /// Letters at even positions are raised and digits stay as they are, giving a configured value
    /// in neither pure case.
    /// </summary>
    private static readonly string Mixed = string.Concat(Lower.Select((c, i) => i % 2 == 0 ? char.ToUpperInvariant(c) : c));

    /// <summary>
    /// The refused rows cover a changed last digit, an extra digit, a character outside hex, and no
    /// token. A 64-digit AdminToken ending in 0 would break the first of them, since Lower[..63] +
    /// "0" would then be the token itself.
    /// </summary>
    public static TheoryData<string, string?, bool> Cases => new()
    {
        // configured, presented, accepted
        { Lower, Upper, true },
        { Upper, Lower, true },
        { Mixed, Upper, true },
        { Upper, Upper, true },
        { Lower, Lower[..63] + "0", false },
        { Lower, Lower + "0", false },
        { Lower, Lower[..63] + "g", false },
        { Lower, null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hex_digits_match_whatever_their_case_on_either_side(string configured, string? presented, bool accepted)
    {
        Assert.Equal(accepted, new AdminTokenSetting(configured).Matches(presented));
    }
}

public class TokenExpiryTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    [Fact]
    public async Task A_token_expires_after_30_days_and_a_new_login_works_again()
    {
        var player = await server.LoginAsync("expiring-device");
        // One second short of 30 days the token still works; at exactly 30 days it is expired. The
        // request in between must not extend its life.
        server.Clock.Advance(TimeSpan.FromDays(30) - TimeSpan.FromSeconds(1));
        (await server.GameAsync<PurchaseStateResponse>(player, HttpMethod.Get, "/purchases")).Ok();

        server.Clock.Advance(TimeSpan.FromSeconds(1));
        // No login may come between the clock change and this request: a login deletes expired
        // sessions, and a deleted one is answered with invalid_token, not expired_token.
        var expired = await server.GameAsync<PurchaseStateResponse>(player, HttpMethod.Get, "/purchases");

        Assert.Equal("expired_token", expired.Failed(HttpStatusCode.Unauthorized).code);
        var renewed = await server.LoginAsync("expiring-device");
        Assert.Equal(player.UserId, renewed.UserId);
        (await server.GameAsync<PurchaseStateResponse>(renewed, HttpMethod.Get, "/purchases")).Ok();
    }

    [Fact]
    public async Task A_login_removes_everyone_s_expired_sessions()
    {
        var first = await server.LoginAsync();
        var second = await server.LoginAsync();
        server.Clock.Advance(TimeSpan.FromDays(31));

        // This login belongs to a third device, so the rows of the other two can only vanish if
        // the clean-up covers all users.
        await server.LoginAsync();

        Assert.Equal(0, await server.ScalarAsync<long>("SELECT COUNT(*) FROM sessions WHERE user_id IN ($a, $b)",
            ("$a", first.UserId), ("$b", second.UserId)));
    }

    [Fact]
    public async Task A_player_keeps_the_five_newest_sessions()
    {
        var device = "many-logins-" + Guid.NewGuid().ToString("N");
        var logins = new List<Player>();
        for (var i = 0; i < 8; i++)
        {
            logins.Add(await server.LoginAsync(device));
            // A minute between logins gives the sessions distinct ages, so which five are newest
            // is not in doubt.
            server.Clock.Advance(TimeSpan.FromMinutes(1));
        }

        foreach (var (login, index) in logins.Select((l, i) => (l, i)))
        {
            var answer = await server.GameAsync<PurchaseStateResponse>(login, HttpMethod.Get, "/purchases");
            // Of eight logins, indexes 0 to 2 are pushed out and 3 to 7 remain. All are far
            // younger than 30 days, so only the limit can have removed them.
            if (index < 3) Assert.Equal("invalid_token", answer.Failed(HttpStatusCode.Unauthorized).code);
            else answer.Ok();
        }
        Assert.Equal(5, await server.ScalarAsync<long>("SELECT COUNT(*) FROM sessions WHERE user_id = $id", ("$id", logins[0].UserId)));
    }
}

/// <summary>
/// The token sent is the one other fixtures accept. Here it must be refused with admin_disabled,
/// which tells a missing setting apart from a wrong token, while /health keeps working.
/// </summary>
public class AdminDisabledTests(ServerWithoutAdminFixture server) : IClassFixture<ServerWithoutAdminFixture>
{
    [Theory]
    [InlineData("GET", "/admin/overview")]
    [InlineData("GET", "/admin/users")]
    [InlineData("PUT", "/admin/users/someone/access")]
    public async Task Without_a_token_setting_every_admin_route_is_closed(string method, string route)
    {
        var answer = await server.SendAsync<object>(new HttpMethod(method), route, method == "PUT" ? "{}" : null, ServerFixture.AdminToken);

        Assert.Equal("admin_disabled", answer.Failed(HttpStatusCode.Unauthorized).code);
        (await server.SendAsync<object>(HttpMethod.Get, "/health")).Ok();
    }
}
