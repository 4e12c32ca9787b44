/*
 * Checks the admin user list (search, paging and totals) and the overview against five known
 * players. The server is shared by the whole class while xUnit builds a new instance per test, so
 * InitializeAsync runs before each test but seeds just once. The tests rely on that exact seed:
 * its names, mobiles and login order fix the expected counts and public ids.
 */
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Tests.Support;

namespace Tarvexa.Server.Tests;

public class AdminListTests(ServerFixture server) : IClassFixture<ServerFixture>, IAsyncLifetime
{
    private static readonly string[] Names = ["علی رضایی", "زهرا 100%", "رضا_کریمی", "مریم احمدی", "علیرضا نوری"];
    private readonly List<Player> players = [];

    public async Task InitializeAsync()
    {
        // Any stored user means an earlier test has seeded already; a second seeding would be
        // wasted work on the same devices.
        if ((await ListAsync("")).totalCount > 0) return;
        foreach (var (name, index) in Names.Select((n, i) => (n, i)))
        {
            var player = await server.LoginAsync("list-device-" + index);
            (await server.GameAsync<UserProfileDto>(player, HttpMethod.Post, "/user/profile",
                new ProfileUpdateRequest { username = name, avatarId = index, mobileNumber = "0912000000" + index })).Ok();
            players.Add(player);
        }
    }

    public Task DisposeAsync() => Task.CompletedTask;

    /// <summary>
    /// "%" and "_" must match literally, each found in one name, instead of acting as SQL
    /// wildcards. Persian and Arabic digits count as ASCII ones, so "٠٩١٢" finds all five mobiles.
    /// A NUL must not cut the text short: "علی" alone would find two.
    /// </summary>
    [Theory]
    [InlineData("علی", 2)]
    [InlineData("  علی  ", 2)]
    [InlineData("%", 1)]
    [InlineData("_", 1)]
    [InlineData("۰۹۱۲۰۰۰۰۰۰۳", 1)]
    [InlineData("٠٩١٢", 5)]
    [InlineData("10000", 5)]
    [InlineData("100003", 1)]
    [InlineData("۱۰۰۰۰۳", 1)]
    [InlineData("نیست", 0)]
    [InlineData("\0", 0)]
    [InlineData("علی\0نوری", 0)]
    public async Task Search_matches_names_public_ids_and_mobiles(string search, int expected)
    {
        var answer = await ListAsync("&search=" + Uri.EscapeDataString(search));

        Assert.Equal(expected, answer.totalCount);
        Assert.Equal(expected, answer.users!.Count);
    }

    [Fact]
    public async Task Pages_carry_the_total_of_the_whole_filter()
    {
        // Out-of-range values are clamped, not refused: skip -5 becomes 0 and limit 0 becomes 1.
        // Skipping past the end gives no rows but still the total of 5.
        var page = (await server.AdminAsync<AdminUserListResponse>(HttpMethod.Get, "/admin/users?skip=3&limit=2")).Ok();
        var clamped = (await server.AdminAsync<AdminUserListResponse>(HttpMethod.Get, "/admin/users?skip=-5&limit=0")).Ok();
        var past = (await server.AdminAsync<AdminUserListResponse>(HttpMethod.Get, "/admin/users?skip=50&limit=1000")).Ok();

        Assert.Equal((3, 5L, 2), (page.skip, page.totalCount, page.users!.Count));
        Assert.Equal([100004L, 100005L], page.users.Select(u => u!.inGameId));
        Assert.Equal((0, 1), (clamped.skip, clamped.users!.Count));
        Assert.Equal((5L, 0), (past.totalCount, past.users!.Count));
    }

    [Fact]
    public async Task The_overview_counts_what_is_stored()
    {
        var overview = (await server.AdminAsync<AdminOverviewDto>(HttpMethod.Get, "/admin/overview")).Ok();

        Assert.Equal(5, overview.users);
        Assert.Equal("2026-03-01T10:00:00.0000000Z", overview.utc);
        Assert.Empty(overview.counters!);
    }

    /// <summary>
    /// The query is appended to existing parameters, so it must be empty or begin with "&amp;".
    /// </summary>
    private async Task<AdminUserListResponse> ListAsync(string query) =>
        (await server.AdminAsync<AdminUserListResponse>(HttpMethod.Get, "/admin/users?skip=0&limit=500" + query)).Ok();
}
