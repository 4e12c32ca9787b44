/*
 * Runs ten concurrent players for twenty rounds against the fixture's server, then checks the
 * outcome through the admin routes.
 */
using Tarvexa.Admin;
using Tarvexa.Server.Load;
using Tarvexa.Server.Tests.Support;

namespace Tarvexa.Server.Tests;

public class LoadTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    [Fact]
    public async Task Concurrent_players_lose_no_stars_or_records()
    {
        var report = await new ServerLoadRun(server.BaseUrl, clients: 10, rounds: 20).RunAsync();

        // Three requests per round add up to 600 only if no login failed.
        Assert.Equal(10 * 20 * 3, report.Requests);
        Assert.Equal(0, report.Failures);
        Assert.Equal(0, report.LostValues);
        var users = (await server.AdminAsync<AdminUserListResponse>(HttpMethod.Get, "/admin/users?search=" + Uri.EscapeDataString("مهمان"))).Ok();
        Assert.Equal(10, users.totalCount);
        var board = (await server.AdminAsync<AdminLeaderboardResponse>(HttpMethod.Get, "/admin/leaderboards/leaderboard_doduvod_armored?limit=100")).Ok();
        // The last round, number 19, uploads wave 20 and score 2000.
        Assert.All(board.entries!, e => Assert.Equal((20L, 2000L), (e!.primaryScore, e.secondaryScore)));
    }
}
