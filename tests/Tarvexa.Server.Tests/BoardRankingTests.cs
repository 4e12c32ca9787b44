/*
 * Compares the leaderboard queries with a slow but simple reference, window-function SQL over the
 * same rows in a real SQLite file. The tests fill a database with tie-heavy random data, change or
 * migrate it, and hand the connection to AssertMatchesFullRankingAsync, which checks pages and own
 * ranks for each entry in Boards. One fill comes after the schema is complete, the other before an
 * upgrade, so both live updates and the initial count are covered. Each test has its own directory
 * and a generator with the same seed.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Online;
using Tarvexa.Server.Data;
using Tarvexa.Server.Storage;

namespace Tarvexa.Server.Tests;

/// <summary>Pages and own ranks read from the indexes and the tally against a full ROW_NUMBER ranking of the same rows.</summary>
public class BoardRankingTests : IDisposable
{
    private const int Players = 150;
    /// <summary>
    /// In this fixed-width form, text order is time order, which the ORDER BY clauses rely on.
    /// </summary>
    private static readonly string[] Times = ["2026-01-01T00:00:00.0000000Z", "2026-01-02T00:00:00.0000000Z", "2026-01-03T00:00:00.0000000Z"];
    /// <summary>
    /// The reference SQL states the tie rules. On the top donation board, equal sums go to whoever
    /// reached their latest gift earlier, then to the lower public id. The newest board keeps one
    /// row per donor, the latest gift, with the higher gift id winning when times are equal.
    /// </summary>
    private static readonly (string Board, string Sort, string Ranking)[] Boards =
    [
        (LeaderboardIds.ArmoredLeaderboardId, LeaderboardIds.TopSort, EndlessRanking("armored")),
        (LeaderboardIds.ShootingLeaderboardId, LeaderboardIds.TopSort, EndlessRanking("shooting")),
        (LeaderboardIds.DonationLeaderboardId, LeaderboardIds.TopSort,
            "SELECT d.user_id, ROW_NUMBER() OVER (ORDER BY SUM(d.amount) DESC, MAX(d.created_at), u.in_game_id) " +
            "FROM donations d JOIN users u ON u.user_id = d.user_id GROUP BY d.user_id"),
        (LeaderboardIds.DonationLeaderboardId, LeaderboardIds.NewestSort,
            "SELECT d.user_id, ROW_NUMBER() OVER (ORDER BY d.created_at DESC, d.id DESC) FROM donations d " +
            "WHERE d.id = (SELECT l.id FROM donations l WHERE l.user_id = d.user_id ORDER BY l.created_at DESC, l.id DESC LIMIT 1)"),
    ];

    private readonly string directory = Path.Combine(Path.GetTempPath(), "tarvexa-ranking-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A fixed seed makes a failure repeat with the same rows.
    /// </summary>
    private readonly Random random = new(11);

    public BoardRankingTests() => Directory.CreateDirectory(directory);

    public void Dispose()
    {
        // Pooled connections keep the database file open after disposal, and on Windows an open
        // file cannot be deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public async Task Ranks_and_pages_match_a_full_ranking_through_ties_and_changed_records()
    {
        var database = new TarvexaDatabase(Path.Combine(directory, "server.db"));
        await database.InitializeAsync();
        await using var connection = await database.OpenAsync();
        await FillAsync(connection);
        await AssertMatchesFullRankingAsync(connection);

        // Only armored records change. Waves and scores may fall as well as rise, and a record may
        // become 0/0 and leave the board or come back, so stale counts would shift the ranks
        // checked below.
        for (var change = 0; change < 200; change++)
            await connection.ExecuteAsync(
                "UPDATE endless_modes SET best_wave = $wave, best_score = $score, updated_at = $at WHERE user_id = $id AND mode = 'armored'",
                ("$wave", random.Next(0, 5)), ("$score", random.Next(0, 4)), ("$at", Times[random.Next(Times.Length)]), ("$id", UserId(random.Next(Players))));
        await FillDonationsAsync(connection);
        await AssertMatchesFullRankingAsync(connection);
    }

    [Fact]
    public async Task A_database_written_before_the_tally_is_counted_when_it_is_upgraded()
    {
        await using var connection = new SqliteConnection("Data Source=" + Path.Combine(directory, "old.db"));
        await connection.OpenAsync();
        // Only the first migration is applied and the version is set to 1, so MigrateAsync has to
        // run the later ones over existing rows. FillAsync must therefore keep to tables and
        // columns the first migration creates.
        await connection.ExecuteAsync(Schema.Migrations[0] + "PRAGMA user_version = 1;");
        await FillAsync(connection);

        await Schema.MigrateAsync(connection);

        await AssertMatchesFullRankingAsync(connection);
    }

    /// <summary>
    /// A record with both wave and score at 0 is not ranked. Ties on both go to the earlier
    /// updated_at, then to the lower public id.
    /// </summary>
    private static string EndlessRanking(string mode) =>
        "SELECT e.user_id, ROW_NUMBER() OVER (ORDER BY e.best_wave DESC, e.best_score DESC, e.updated_at, u.in_game_id) " +
        $"FROM endless_modes e JOIN users u ON u.user_id = e.user_id WHERE e.mode = '{mode}' AND (e.best_wave > 0 OR e.best_score > 0)";

    /// <summary>
    /// Three digits keep text order equal to number order for up to 1000 players.
    /// </summary>
    private static string UserId(int player) => "player-" + player.ToString("D3");

    /// <summary>Few distinct waves, scores, times and amounts, so most rows tie with others on everything but the public id.</summary>
    private async Task FillAsync(SqliteConnection connection)
    {
        // 37 and 150 share no factor, so the public ids are all distinct but shuffled: player 1
        // gets 100038 and player 5 gets 100036, which puts player 5 first in a tie.
        for (var player = 0; player < Players; player++)
        {
            // Public ids in another order than the user ids, so a tie broken by the wrong one shows.
            await connection.ExecuteAsync(
                "INSERT INTO users (user_id, in_game_id, username, avatar_id, mobile_number, created_at, updated_at) VALUES ($id, $inGameId, $id, 0, '', $at, $at)",
                ("$id", UserId(player)), ("$inGameId", 100_001 + (player * 37) % Players), ("$at", Times[0]));
            foreach (var mode in new[] { "armored", "shooting" })
                await connection.ExecuteAsync(
                    "INSERT INTO endless_modes (user_id, mode, best_wave, best_score, revision, updated_at) VALUES ($id, $mode, $wave, $score, 0, $at)",
                    ("$id", UserId(player)), ("$mode", mode), ("$wave", random.Next(0, 5)), ("$score", random.Next(0, 4)), ("$at", Times[random.Next(Times.Length)]));
        }
        await FillDonationsAsync(connection);
    }

    private async Task FillDonationsAsync(SqliteConnection connection)
    {
        // Gifts go to the first 40 players only, so the others must have no rank on the donation
        // boards. With 60 gifts among 40 players some donors repeat, which exercises the sums and
        // the choice of latest gift. Amounts are 10 or 20, since Next excludes its upper bound.
        for (var gift = 0; gift < 60; gift++)
            await connection.ExecuteAsync(
                "INSERT INTO donations (user_id, product_id, amount, created_at) VALUES ($id, 'donate_small', $amount, $at)",
                ("$id", UserId(random.Next(40))), ("$amount", 10 * random.Next(1, 3)), ("$at", Times[random.Next(Times.Length)]));
    }

    private static async Task AssertMatchesFullRankingAsync(SqliteConnection connection)
    {
        foreach (var (board, sort, ranking) in Boards)
        {
            var expected = await connection.QueryAsync(ranking, r => (UserId: r.GetString(0), Rank: (int)r.GetInt64(1)));
            var ordered = expected.OrderBy(e => e.Rank).Select(e => e.UserId).ToList();
            // Guards against passing on nearly empty boards, and keeps Count - 3 below a valid
            // offset.
            Assert.True(ordered.Count > 20, board + " has too few rows to test");
            Assert.Equal(ordered.Count, (await LeaderboardQueries.PageAsync(connection, board, sort, 0, 500, null)).Rows.Count);

            // The ranges include a first page, a single row, odd offsets, a page that runs over
            // the end and yields 3 rows, and one starting at the end that yields none.
            foreach (var (skip, limit) in new[] { (0, 100), (0, 1), (1, 13), (7, 5), (ordered.Count - 3, 10), (ordered.Count, 5) })
            {
                var page = await LeaderboardQueries.PageAsync(connection, board, sort, skip, limit, null);
                Assert.Equal(ordered.Skip(skip).Take(limit), page.Rows.Select(r => r.UserId));
                // Ranks continue from the offset: skip 7 and limit 5 must give 8 to 12.
                Assert.Equal(Enumerable.Range(skip + 1, page.Rows.Count), page.Rows.Select(r => r.Rank));
            }

            var ranks = expected.ToDictionary(e => e.UserId, e => e.Rank);
            for (var player = 0; player < Players; player++)
            {
                // A limit of 0 asks for no page rows, so the rank has to come from the own-rank
                // lookup.
                var own = (await LeaderboardQueries.PageAsync(connection, board, sort, 0, 0, UserId(player))).CurrentUser;
                // Players missing from the reference are expected to have no rank, not a rank of 0
                // or last place.
                Assert.Equal(ranks.TryGetValue(UserId(player), out var rank) ? rank : null, own?.Rank);
            }
        }
    }
}
