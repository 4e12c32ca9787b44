using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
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
        public double RequestsPerSecond => Requests / Elapsed.TotalSeconds;
    }

    public async Task<Report> RunAsync()
    {
        using var http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, MaxConnectionsPerServer = clients });
        var latencies = new List<TimeSpan>[clients];
        var failures = 0;
        var lost = 0;
        var clock = Stopwatch.StartNew();

        await Task.WhenAll(Enumerable.Range(0, clients).Select(async client =>
        {
            var own = latencies[client] = new List<TimeSpan>(rounds * 3);
            var device = $"load-{Guid.NewGuid():N}-{client}";
            var levels = ProgressLevelKey.AllInSeasonTable().ToArray();
            for (var round = 0; round < rounds; round++)
            {
                var login = await SendAsync<AuthResponse>(http, own, "/auth/device", new DeviceAuthRequest { deviceUniqueId = device }, null);
                if (login?.token is null) { Interlocked.Increment(ref failures); continue; }

                var story = new StoryProgressSyncRequest();
                for (var i = 0; i <= round % levels.Length; i++)
                    story.levels![levels[i]] = new StoryLevelDto { unlocked = true, stars = 1 + (i + round) % 3 };
                var storyAnswer = await SendAsync<StoryProgressResponse>(http, own, "/story-progress/sync", story, login.token);
                if (storyAnswer?.levels is null) Interlocked.Increment(ref failures);
                else if (story.levels!.Any(l => storyAnswer.levels.GetValueOrDefault(l.Key) is not { } kept || kept.stars < l.Value!.stars))
                    Interlocked.Increment(ref lost);

                var endless = new DoduvodProgressSyncRequest();
                endless.modes![EndlessModeIds.Armored] = new DoduvodModeDto { bestWave = round + 1, bestScore = (round + 1) * 100 };
                var endlessAnswer = await SendAsync<DoduvodProgressResponse>(http, own, "/doduvod/progress/sync", endless, login.token);
                if (endlessAnswer?.modes?.GetValueOrDefault(EndlessModeIds.Armored) is not { } record) Interlocked.Increment(ref failures);
                else if (record.bestWave != round + 1 || record.bestScore != (round + 1) * 100) Interlocked.Increment(ref lost);
            }
        }));

        clock.Stop();
        var all = latencies.SelectMany(l => l).Order().ToArray();
        return new Report(all.Length, failures, lost, clock.Elapsed, Percentile(all, 0.50), Percentile(all, 0.99));

        async Task<T?> SendAsync<T>(HttpClient client, List<TimeSpan> own, string route, object body, string? token) where T : class
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, baseUrl + route)
            {
                Content = new StringContent(JsonSerializer.Serialize(body, body.GetType(), ProtocolJson.Options), Encoding.UTF8, "application/json"),
            };
            if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            var started = Stopwatch.GetTimestamp();
            try
            {
                using var response = await client.SendAsync(request);
                var text = await response.Content.ReadAsStringAsync();
                own.Add(Stopwatch.GetElapsedTime(started));
                if (!response.IsSuccessStatusCode) Interlocked.Increment(ref failures);
                return response.IsSuccessStatusCode ? JsonSerializer.Deserialize<T>(text, ProtocolJson.Options) : null;
            }
            catch (HttpRequestException)
            {
                own.Add(Stopwatch.GetElapsedTime(started));
                Interlocked.Increment(ref failures);
                return null;
            }
        }
    }

    private static TimeSpan Percentile(TimeSpan[] sorted, double fraction) =>
        sorted.Length == 0 ? TimeSpan.Zero : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
}
