/*
 * Runs many simulated players in parallel and reports throughput, latency and lost progress. Each
 * client repeats login, story sync and endless sync in sequence, and compares every answer with
 * what it has just sent. Latencies go to a list owned by one client and need no lock, while the
 * failure and loss counters are shared and use Interlocked. The lists are merged only after all
 * clients have finished.
 */
using System.Diagnostics;
using Tarvexa.Online;

namespace Tarvexa.Server.Load;

/// <summary>
/// Concurrent players against a running server: each logs in, then syncs story and endless progress round
/// after round, with stars and records that only grow. Counts failures and checks nothing was lost.
/// </summary>
public sealed class ServerLoadRun(string baseUrl, int clients, int rounds)
{
    public sealed record Report(int Requests, int Failures, int LostValues, TimeSpan Elapsed, TimeSpan P50, TimeSpan P99)
    {
        /// <summary>
        /// Elapsed is the wall time of the whole run, so this is the rate of all clients together.
        /// </summary>
        public double RequestsPerSecond => Requests / Elapsed.TotalSeconds;
    }

    public async Task<Report> RunAsync()
    {
        using var http = new LoadHttp(baseUrl, clients);
        var latencies = new List<TimeSpan>[clients];
        var failures = 0;
        var lost = 0;
        var clock = Stopwatch.StartNew();

        await Task.WhenAll(Enumerable.Range(0, clients).Select(async client =>
        {
            var own = latencies[client] = new List<TimeSpan>(rounds * 3);
            // The same device in each round keeps one player per client; the random part gives
            // each run fresh players without older records.
            var device = $"load-{Guid.NewGuid():N}-{client}";
            var levels = ProgressLevelKey.AllInSeasonTable().ToArray();
            for (var round = 0; round < rounds; round++)
            {
                var login = await SendAsync<AuthResponse>(own, "/auth/device", new DeviceAuthRequest { deviceUniqueId = device }, null);
                // A failed login skips both syncs, so that round counts one request instead of
                // three.
                if (login?.token is null) continue;

                var story = new StoryProgressSyncRequest();
                // Round 0 sends one level, round 1 two, and so on until the table is used up. The
                // first level's stars go 1, 2, 3, 1, so the server may hold more than was sent,
                // but not less.
                for (var i = 0; i <= round % levels.Length; i++)
                    story.levels![levels[i]] = new StoryLevelDto { unlocked = true, stars = 1 + (i + round) % 3 };
                var storyAnswer = await SendAsync<StoryProgressResponse>(own, "/story-progress/sync", story, login.token);
                if (storyAnswer?.levels is not null
                    && story.levels!.Any(l => storyAnswer.levels.GetValueOrDefault(l.Key) is not { } kept || kept.stars < l.Value!.stars))
                    Interlocked.Increment(ref lost);

                var endless = new DoduvodProgressSyncRequest();
                endless.modes![EndlessModeIds.Armored] = new DoduvodModeDto { bestWave = round + 1, bestScore = (round + 1) * 100 };
                // Waves and scores rise each round, so the newest upload is the best one and must
                // come back exactly.
                var endlessAnswer = await SendAsync<DoduvodProgressResponse>(own, "/doduvod/progress/sync", endless, login.token);
                if (endlessAnswer is not null
                    && (endlessAnswer.modes?.GetValueOrDefault(EndlessModeIds.Armored) is not { } record
                        || record.bestWave != round + 1 || record.bestScore != (round + 1) * 100))
                    Interlocked.Increment(ref lost);
            }
        }));

        clock.Stop();
        var all = latencies.SelectMany(l => l).ToArray();
        return new Report(all.Length, failures, lost, clock.Elapsed, LoadHttp.Percentile(all, 0.50), LoadHttp.Percentile(all, 0.99));

        async Task<T?> SendAsync<T>(List<TimeSpan> own, string route, object body, string? token) where T : class
        {
            var answer = await http.SendAsync<T>(HttpMethod.Post, route, body, token);
            own.Add(answer.Latency);
            if (answer.Body is null) Interlocked.Increment(ref failures);
            return answer.Body;
        }
    }
}
