/*
 * Starts a server on a fresh database, fills the board directly through SQLite, and then measures
 * it over HTTP in two phases, one after the other. The readers all finish before the syncing
 * player and the submitters begin, so neither phase disturbs the other's latencies. The phases
 * share one HTTP client and one failure counter, and RunAsync turns the failures and the two p99
 * values into the exit code. The temporary directory is removed whatever the outcome.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Online;
using Tarvexa.Server.Hosting;
using Tarvexa.Server.Load;

namespace Tarvexa.Bench.Server;

/// <summary>
/// A board of 200,000 armored records on a loopback server: 16 players reading it at once, then one player's
/// progress syncs while 4 others submit scores in a loop. Fails when a request fails or a latency goal is missed.
/// </summary>
public static class BoardLoadBenchmark
{
    public const string Name = "server-boards";

    private const int Records = 200_000;
    private const int Readers = 16;
    private const int ReadsPerReader = 25;
    private const int Submitters = 4;
    private const int Syncs = 40;
    private const int WarmUpRequests = 3;
    private const string Board = "/leaderboards/leaderboard_doduvod_armored";
    private static readonly TimeSpan ReadGoal = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan SyncGoal = TimeSpan.FromMilliseconds(50);

    public static async Task<int> RunAsync()
    {
        var directory = Path.Combine(Path.GetTempPath(), "tarvexa-bench", Guid.NewGuid().ToString("N"));
        var databasePath = Path.Combine(directory, "server.db");
        try
        {
            await using var server = await TarvexaServerHost.StartAsync(new TarvexaServerOptions { Port = 0, DatabasePath = databasePath, ConsoleLogging = false });
            // The server must have started by now: seeding only inserts rows and relies on the
            // tables being there.
            await SeedAsync(databasePath);
            // 16 readers, 4 submitters and the syncing player make 21.
            using var http = new LoadHttp(server.BaseUrl, Readers + Submitters + 1);
            var failures = new Failures();

            var reads = await ReadBoardAsync(http, failures);
            var (syncs, submits) = await SyncUnderSubmittersAsync(http, failures);

            var readP99 = LoadHttp.Percentile(reads, 0.99);
            var syncP99 = LoadHttp.Percentile(syncs, 0.99);
            Console.WriteLine($"board: {Records} armored records");
            Console.WriteLine($"board reads: {reads.Count} by {Readers} players at once, p50 {Ms(LoadHttp.Percentile(reads, 0.5))}, p99 {Ms(readP99)} (goal ≤ {Ms(ReadGoal)})");
            Console.WriteLine($"syncs under {Submitters} looping score submitters: {syncs.Count}, p50 {Ms(LoadHttp.Percentile(syncs, 0.5))}, p99 {Ms(syncP99)} (goal ≤ {Ms(SyncGoal)}), score submits meanwhile: {submits}");
            Console.WriteLine($"failures: {failures.Count}");
            // A single failed request fails the run, even when both latency goals are met.
            return failures.Count == 0 && readP99 <= ReadGoal && syncP99 <= SyncGoal ? 0 : 1;
        }
        finally
        {
            // Pooled connections keep the database file open, which can block the delete, so they
            // are closed first. The server has already been disposed on leaving the try block.
            SqliteConnection.ClearAllPools();
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
    }

    private sealed class Failures
    {
        private int count;
        public int Count => count;
        /// <summary>
        /// Requests complete on several threads at once, and a plain increment could lose counts.
        /// </summary>
        public void Add() => Interlocked.Increment(ref count);
    }

    private static async Task<List<TimeSpan>> ReadBoardAsync(LoadHttp http, Failures failures)
    {
        var latencies = new List<TimeSpan>[Readers];
        await Task.WhenAll(Enumerable.Range(0, Readers).Select(async reader =>
        {
            // Each reader writes only to its own list and slot, so no lock is needed.
            var own = latencies[reader] = new List<TimeSpan>(ReadsPerReader);
            var token = await http.LoginAsync("bench-reader-" + reader);
            var score = new LeaderboardScoreRequest { primaryScore = 1 + reader * 3, secondaryScore = 100 * (1 + reader * 3) };
            // The reader puts a score of its own on the board first, because the check below
            // expects the current user to have a rank.
            if (token is null || (await http.SendAsync<LeaderboardResponse>(HttpMethod.Post, Board + "/score", score, token)).Body is null)
            {
                failures.Add();
                return;
            }
            for (var read = 0; read < WarmUpRequests + ReadsPerReader; read++)
            {
                var answer = await http.SendAsync<LeaderboardResponse>(HttpMethod.Get, Board + "?sort=top&limit=100", null, token);
                // A missing body, a page of other than 100 entries or a rank that is not positive
                // counts as a failure, in warm-up reads too; only the latency of those is dropped.
                if (answer.Body is not { entries.Count: 100, currentUser.rank: > 0 }) failures.Add();
                if (read >= WarmUpRequests) own.Add(answer.Latency);
            }
        }));
        // At most 16 × 25 = 400 latencies; a reader that failed before its first read adds none.
        return latencies.Where(l => l is not null).SelectMany(l => l).ToList();
    }

    private static async Task<(List<TimeSpan> Syncs, int Submits)> SyncUnderSubmittersAsync(LoadHttp http, Failures failures)
    {
        var player = await http.LoginAsync("bench-syncing-player");
        if (player is null)
        {
            failures.Add();
            return ([], 0);
        }
        for (var warmUp = 0; warmUp < WarmUpRequests; warmUp++) await SyncAsync(http, player, warmUp, failures);

        using var stop = new CancellationTokenSource();
        var submits = 0;
        // ToArray at the end starts the submitters here. Left as a lazy query, they would not run
        // until WhenAll, after the syncs they are meant to load.
        var submitters = Enumerable.Range(0, Submitters).Select(async submitter =>
        {
            var token = await http.LoginAsync("bench-submitter-" + submitter);
            if (token is null) { failures.Add(); return; }
            // The token is looked at only between rounds, so a request under way is completed and
            // not counted as failed.
            for (var round = 1; !stop.IsCancellationRequested; round++)
            {
                var score = new LeaderboardScoreRequest { primaryScore = 30, secondaryScore = round };
                if ((await http.SendAsync<LeaderboardResponse>(HttpMethod.Post, Board + "/score", score, token)).Body is null) failures.Add();
                // Counts finished requests, including those that failed.
                Interlocked.Increment(ref submits);
            }
        }).ToArray();

        var latencies = new List<TimeSpan>(Syncs);
        // Syncs run one at a time. Rounds go on from the warm-up, 3 to 42, so each record still
        // beats the one before.
        for (var sync = 0; sync < Syncs; sync++) latencies.Add(await SyncAsync(http, player, WarmUpRequests + sync, failures));
        stop.Cancel();
        // Waiting for the submitters makes the count final and keeps their requests from running
        // on into the server's shutdown.
        await Task.WhenAll(submitters);
        return (latencies, submits);
    }

    /// <summary>Story and endless syncs by turns, each with a better record than the last.</summary>
    private static async Task<TimeSpan> SyncAsync(LoadHttp http, string token, int round, Failures failures)
    {
        if (round % 2 == 0)
        {
            var story = new StoryProgressSyncRequest();
            // Each story sync unlocks one level more than the one before it: round 4 sends the
            // first 3 levels, round 42 the first 22, as far as the table has that many.
            foreach (var key in ProgressLevelKey.AllInSeasonTable().Take(1 + round / 2)) story.levels![key] = new StoryLevelDto { unlocked = true, stars = 1 };
            var answer = await http.SendAsync<StoryProgressResponse>(HttpMethod.Post, "/story-progress/sync", story, token);
            if (answer.Body is null) failures.Add();
            return answer.Latency;
        }
        var endless = new DoduvodProgressSyncRequest();
        endless.modes![EndlessModeIds.Shooting] = new DoduvodModeDto { bestWave = round, bestScore = round * 100 };
        var synced = await http.SendAsync<DoduvodProgressResponse>(HttpMethod.Post, "/doduvod/progress/sync", endless, token);
        if (synced.Body is null) failures.Add();
        // The latency is returned for a failed sync too; the failure shows up only in the counter.
        return synced.Latency;
    }

    /// <summary>Players with armored records straight into the tables, waves 1 to 60 and scores that grow with the wave.</summary>
    private static async Task SeedAsync(string databasePath)
    {
        await using var connection = new SqliteConnection("Data Source=" + databasePath);
        await connection.OpenAsync();
        // One transaction spares a commit for each of the 400,000 inserts. It has to begin before
        // the commands are created, as CreateCommand hands them the connection's current
        // transaction and running them without it would throw.
        await using var transaction = connection.BeginTransaction();
        await using var user = connection.CreateCommand();
        user.CommandText =
            "INSERT INTO users (user_id, in_game_id, username, avatar_id, mobile_number, created_at, updated_at) VALUES ($id, $inGameId, $name, 0, '', $at, $at)";
        await using var record = connection.CreateCommand();
        record.CommandText =
            "INSERT INTO endless_modes (user_id, mode, best_wave, best_score, revision, updated_at) VALUES ($id, 'armored', $wave, $score, 0, $at)";
        // The fixed seed gives the same waves and scores on each run; only the user ids differ.
        var random = new Random(1404);
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (var i = 0; i < Records; i++)
        {
            var id = Guid.NewGuid().ToString("N");
            // Records are 7 s apart, and the fixed-width format makes text order equal time order.
            var at = start.AddSeconds(i * 7).ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'");
            var wave = random.Next(1, 61);
            user.Parameters.Clear();
            user.Parameters.AddWithValue("$id", id);
            user.Parameters.AddWithValue("$inGameId", 1_000_000 + i);
            user.Parameters.AddWithValue("$name", "بازیکن " + i);
            user.Parameters.AddWithValue("$at", at);
            await user.ExecuteNonQueryAsync();
            record.Parameters.Clear();
            record.Parameters.AddWithValue("$id", id);
            record.Parameters.AddWithValue("$wave", wave);
            // Upper bounds are exclusive, so wave 10 scores from 800 to 10 × 199 + 99 = 2089.
            record.Parameters.AddWithValue("$score", wave * random.Next(80, 200) + random.Next(0, 100));
            record.Parameters.AddWithValue("$at", at);
            await record.ExecuteNonQueryAsync();
        }
        // Nothing seeded is kept, or seen by the server, until this commit; an exception earlier
        // rolls it all back.
        await transaction.CommitAsync();
    }

    private static string Ms(TimeSpan time) => $"{time.TotalMilliseconds:F1} ms";
}
