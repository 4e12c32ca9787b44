/*
 * Checks ranking, paging, freshness and refusals of the leaderboards through both the game routes
 * and the admin routes. The tests share one server and one adjustable clock through the class
 * fixture, so records made by one test can be seen by another. Each test logs in its own players,
 * writes progress, scores or donations for them, and reads the boards back over HTTP.
 */
using System.Net;
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Tests.Support;

namespace Tarvexa.Server.Tests;

public class LeaderboardTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private const string Armored = "leaderboard_doduvod_armored";
    private const string Donations = "leaderboard_donations";

    /// <summary>
    /// Expected order is best (11, 1), early (10, 500), late (10, 500), low (10, 499): a higher
    /// wave beats any score, and a full tie goes to whoever reached it first. The last player has
    /// only a shooting record and so must not appear here.
    /// </summary>
    [Fact]
    public async Task The_armored_board_ranks_wave_then_score_then_the_earlier_record()
    {
        // The later record holder logs in first, so ranking ties by account age instead of record
        // time would give the wrong order and fail.
        var late = await server.LoginAsync();
        var early = await server.LoginAsync();
        var best = await server.LoginAsync();
        var low = await server.LoginAsync();
        var none = await server.LoginAsync();
        await server.SyncEndlessAsync(early, "armored", 10, 500);
        // The two equal records need different times, otherwise nothing would separate them.
        server.Clock.Advance(TimeSpan.FromSeconds(5));
        await server.SyncEndlessAsync(late, "armored", 10, 500);
        await server.SyncEndlessAsync(best, "armored", 11, 1);
        await server.SyncEndlessAsync(low, "armored", 10, 499);
        await server.SyncEndlessAsync(none, "shooting", 99, 99);

        var board = (await server.GameAsync<LeaderboardResponse>(low, HttpMethod.Get, $"/leaderboards/{Armored}?sort=top&limit=2")).Ok();
        var full = (await server.GameAsync<LeaderboardResponse>(none, HttpMethod.Get, $"/leaderboards/{Armored}?sort=top&limit=100")).Ok();

        Assert.Equal(Armored, board.leaderboardId);
        Assert.Equal([(1, best.Profile.inGameId), (2, early.Profile.inGameId)], board.entries!.Select(e => (e!.rank, e.inGameId)));
        // The caller's own row comes with its true rank, 4, although the limit of 2 leaves it out
        // of the entries.
        Assert.Equal((4, low.Profile.inGameId, 10L, 499L),
            (board.currentUser!.rank, board.currentUser.inGameId, board.currentUser.primaryScore, board.currentUser.secondaryScore));
        Assert.Equal([1, 2, 3, 4], full.entries!.Select(e => e!.rank));
        Assert.Equal(late.Profile.inGameId, full.entries![2]!.inGameId);
        Assert.Null(full.currentUser);
        // Raw text is searched here because a member that the response record lacks would vanish
        // on deserialising.
        Assert.DoesNotContain("userId", (await server.GameAsync<object>(low, HttpMethod.Get, $"/leaderboards/{Armored}")).Text);
        // A caller without a record gets an explicit null, not an absent member, and only the text
        // shows the difference.
        Assert.Contains("\"currentUser\":null", (await server.GameAsync<object>(none, HttpMethod.Get, $"/leaderboards/{Armored}")).Text);

        var admin = (await server.AdminAsync<AdminLeaderboardResponse>(HttpMethod.Get, $"/admin/leaderboards/{Armored}?sort=top&skip=1&limit=2")).Ok();
        Assert.True(admin.enabled);
        // Skipping one row and taking two gives ranks 2 and 3: ranks count from the top of the
        // board, not of the page.
        Assert.Equal([2, 3], admin.entries!.Select(e => e!.rank));
        Assert.False((await server.AdminAsync<AdminLeaderboardResponse>(HttpMethod.Get, "/admin/leaderboards/leaderboard_doduvod_shooting")).Ok().enabled);
    }

    /// <summary>
    /// One board has two meanings for its primary score. Sorted by top it is the donor's sum,
    /// 50,000 + 30,000 = 80,000; sorted by newest it is only the latest donation, 30,000, and
    /// donors are ordered by its time.
    /// </summary>
    [Fact]
    public async Task The_supporters_board_shows_totals_or_the_latest_donation()
    {
        var big = await server.LoginAsync();
        var recent = await server.LoginAsync();
        var start = server.Clock.GetUtcNow();
        await server.InsertDonationAsync(big.UserId, 50_000, start.AddDays(-3));
        await server.InsertDonationAsync(big.UserId, 30_000, start.AddDays(-2));
        await server.InsertDonationAsync(recent.UserId, 10_000, start.AddDays(-1));

        var top = (await server.GameAsync<LeaderboardResponse>(recent, HttpMethod.Get, $"/leaderboards/{Donations}?sort=top&limit=100")).Ok();
        var newest = (await server.GameAsync<LeaderboardResponse>(recent, HttpMethod.Get, $"/leaderboards/{Donations}?sort=newest&limit=100")).Ok();

        Assert.Equal([(big.Profile.inGameId, 80_000L), (recent.Profile.inGameId, 10_000L)], top.entries!.Select(e => (e!.inGameId, e.primaryScore)));
        Assert.Equal([(recent.Profile.inGameId, 10_000L), (big.Profile.inGameId, 30_000L)], newest.entries!.Select(e => (e!.inGameId, e.primaryScore)));
        Assert.All(newest.entries!, e => Assert.Equal(0, e!.secondaryScore));
        Assert.Equal(2, top.currentUser!.rank);
        Assert.Equal(80_000, (await server.GameAsync<PurchaseStateResponse>(big, HttpMethod.Get, "/purchases")).Ok().donationTotal);

        var list = (await server.AdminAsync<AdminDonationListResponse>(HttpMethod.Get, $"/admin/donations?skip=0&limit=1&userId={big.UserId}")).Ok();
        // The page limit cuts the list to the newest donation, while the total still covers both.
        Assert.Equal(30_000, Assert.Single(list.donations!)!.amount);
        Assert.Equal(80_000, list.totalAmount);
        var purchases = (await server.AdminAsync<AdminPurchaseListResponse>(HttpMethod.Get, "/admin/purchases?skip=0&limit=10")).Ok();
        // Purchases come newest first, which is the reverse of the order in which they are
        // inserted above.
        Assert.Equal([10_000L, 30_000L, 50_000L], purchases.purchases!.Select(p => p!.donationAmount));
    }

    /// <summary>
    /// Every write is preceded by a read of the same board, so an answer kept from before the write
    /// would be caught. The lead passes from first (5000 against 4000) to second (6000) and back to
    /// first (7000) by an administrator's edit.
    /// </summary>
    [Fact]
    public async Task A_board_read_again_shows_every_change_of_records_names_and_donations()
    {
        var first = await server.LoginAsync();
        var second = await server.LoginAsync();
        var ours = new[] { first.Profile.inGameId, second.Profile.inGameId };
        await server.SyncEndlessAsync(first, "shooting", 5000, 1);
        await server.SyncEndlessAsync(second, "shooting", 4000, 1);
        // Keeps only this test's two players, in board order, because other tests put players on
        // the same shared boards.
        async Task<List<(long InGameId, string Name)>> OursAsync(string route) =>
            (await server.GameAsync<LeaderboardResponse>(first, HttpMethod.Get, route)).Ok().entries!
                .Where(e => ours.Contains(e!.inGameId)).Select(e => (e!.inGameId, e.username!)).ToList();
        var shooting = "/leaderboards/leaderboard_doduvod_shooting";
        Assert.Equal([first.Profile.inGameId, second.Profile.inGameId], (await OursAsync(shooting)).Select(e => e.InGameId));

        await server.SyncEndlessAsync(second, "shooting", 6000, 1);
        Assert.Equal([second.Profile.inGameId, first.Profile.inGameId], (await OursAsync(shooting)).Select(e => e.InGameId));

        (await server.GameAsync<UserProfileDto>(first, HttpMethod.Post, "/user/profile",
            new ProfileUpdateRequest { username = "نام دیگر", avatarId = 1, mobileNumber = "" })).Ok();
        Assert.Equal("نام دیگر", (await OursAsync(shooting)).Single(e => e.InGameId == first.Profile.inGameId).Name);

        // The admin write must state the revisions it was based on, so they are read just before
        // it.
        var revisions = (await server.AdminAsync<AdminUserDetailDto>(HttpMethod.Get, "/admin/users/" + first.UserId)).Ok().doduvodProgress!.revisions;
        (await server.AdminAsync<AdminDoduvodProgressResponse>(HttpMethod.Put, $"/admin/users/{first.UserId}/doduvod-progress",
            new AdminDoduvodProgressUpdateRequest { modes = new() { ["shooting"] = new AdminDoduvodModeDto { bestWave = 7000, bestScore = 1 } }, expectedRevisions = revisions })).Ok();
        Assert.Equal([first.Profile.inGameId, second.Profile.inGameId], (await OursAsync(shooting)).Select(e => e.InGameId));

        var newest = $"/leaderboards/{Donations}?sort=newest";
        Assert.Empty(await OursAsync(newest));
        // A date one year ahead puts this donation before those dated near the server's clock, so
        // it stays within the default page.
        await server.InsertDonationAsync(second.UserId, 1_000_000, server.Clock.GetUtcNow().AddYears(1));
        Assert.Equal([second.Profile.inGameId], (await OursAsync(newest)).Select(e => e.InGameId));
    }

    /// <summary>
    /// A posted score is answered with the caller's own row on that board. The refusals differ by
    /// cause: 403 for a board that takes no scores, 404 for an unknown board, and 400 for a sort
    /// the board does not offer or a limit that is not a number.
    /// </summary>
    [Fact]
    public async Task Scores_go_to_endless_boards_only_and_unknown_boards_or_sorts_are_refused()
    {
        var player = await server.LoginAsync();
        var score = new LeaderboardScoreRequest { knownAdminRevision = 0, primaryScore = 7, secondaryScore = 70 };

        var answer = (await server.GameAsync<LeaderboardResponse>(player, HttpMethod.Post, "/leaderboards/leaderboard_doduvod_close_combat/score", score)).Ok();

        Assert.Equal((7L, 70L), (answer.currentUser!.primaryScore, answer.currentUser.secondaryScore));
        (await server.GameAsync<object>(player, HttpMethod.Post, $"/leaderboards/{Donations}/score", score)).Failed(HttpStatusCode.Forbidden);
        (await server.GameAsync<object>(player, HttpMethod.Get, "/leaderboards/leaderboard_unknown?sort=top&limit=5")).Failed(HttpStatusCode.NotFound);
        (await server.GameAsync<object>(player, HttpMethod.Get, $"/leaderboards/{Armored}?sort=newest&limit=5")).Failed(HttpStatusCode.BadRequest);
        (await server.GameAsync<object>(player, HttpMethod.Get, $"/leaderboards/{Armored}?sort=top&limit=many")).Failed(HttpStatusCode.BadRequest);

        var catalogue = await server.GameAsync<List<LeaderboardCatalogEntryDto>>(player, HttpMethod.Get, "/leaderboards");
        Assert.Equal(4, catalogue.Ok().Count);
        // The text is compared so that the member names and the order of the sort modes are pinned
        // as well.
        Assert.Contains("\"leaderboardId\":\"leaderboard_donations\",\"sortModes\":[\"top\",\"newest\"]", catalogue.Text);
    }
}
