using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Tarvexa.Online;
using Tarvexa.Server.Http;
using Tarvexa.Server.Tests.Support;

namespace Tarvexa.Server.Tests;

public class StorageFaultTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tarvexa-storage-tests", Guid.NewGuid().ToString("N"));

    public StorageFaultTests() => Directory.CreateDirectory(directory);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public async Task A_full_disk_answers_writes_with_a_storage_error_logged_once_while_reads_go_on()
    {
        using var server = ServerProcess.Start(["--port", "0", "--database", Path.Combine(directory, "server.db")],
            """mount -t tmpfs -o size=4m tmpfs "$D" && exec dotnet "$SERVER" "$@" """,
            new Dictionary<string, string> { ["D"] = directory });
        using var http = new HttpClient { BaseAddress = new Uri(await server.ListeningAsync() + "/") };
        var token = JsonSerializer.Deserialize<AuthResponse>(await (await PostAsync(http, "auth/device", new DeviceAuthRequest { deviceUniqueId = "full-disk" }, null))
            .Content.ReadAsStringAsync(), ProtocolJson.Options)!.token!;
        var levels = ProgressLevelKey.AllInSeasonTable().ToArray();
        Assert.Equal(HttpStatusCode.OK, (await SyncAsync(http, token, levels[0])).StatusCode);

        // The small file system is the server's own; its root in /proc reaches it from here.
        var filler = $"/proc/{server.Id}/root{directory}/filler";
        await FillAsync(filler);
        var refused = new List<HttpResponseMessage> { await PostAsync(http, "auth/device", new DeviceAuthRequest { deviceUniqueId = "another" }, null) };
        for (var i = 1; i <= 10; i++) refused.Add(await SyncAsync(http, token, levels[i]));
        var purchases = await GetAsync(http, "purchases", token);
        var board = await GetAsync(http, "leaderboards/leaderboard_doduvod_armored", token);
        File.Delete(filler);
        var recovered = await SyncAsync(http, token, levels[11]);
        await server.KillAsync();

        foreach (var answer in refused)
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.StatusCode);
            var error = JsonSerializer.Deserialize<ApiError>(await answer.Content.ReadAsStringAsync(), ProtocolJson.Options)!;
            Assert.Equal((StorageFaults.Code, StorageFaults.Message), (error.code, error.message));
        }
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK), (purchases.StatusCode, board.StatusCode, recovered.StatusCode));
        Assert.Single(server.Output, line => line.Contains("Storage failure: "));
        Assert.DoesNotContain(server.Output, line => line.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_burst_of_storage_failures_is_logged_once_and_the_next_burst_counts_the_last()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));
        var log = new ListLogger();
        var faults = new StorageFaults(log, clock);

        for (var i = 0; i < 5; i++)
        {
            faults.Report(new IOException("disk full"));
            clock.Advance(StorageFaults.QuietGap - TimeSpan.FromSeconds(1));
        }
        clock.Advance(TimeSpan.FromSeconds(2));
        faults.Report(new IOException("disk full"));

        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("the previous burst failed 5 requests", log.Lines[1]);
    }

    private static async Task FillAsync(string path)
    {
        await using var stream = File.Create(path);
        var block = new byte[64 * 1024];
        try
        {
            while (true) await stream.WriteAsync(block);
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    private static Task<HttpResponseMessage> SyncAsync(HttpClient http, string token, string level)
    {
        var request = new StoryProgressSyncRequest();
        request.levels![level] = new StoryLevelDto { unlocked = true, stars = 2 };
        return PostAsync(http, "story-progress/sync", request, token);
    }

    private static Task<HttpResponseMessage> PostAsync(HttpClient http, string route, object body, string? token)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, route)
        {
            Content = new StringContent(JsonSerializer.Serialize(body, body.GetType(), ProtocolJson.Options), Encoding.UTF8, "application/json"),
        };
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return http.SendAsync(request);
    }

    private static Task<HttpResponseMessage> GetAsync(HttpClient http, string route, string token)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, route);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return http.SendAsync(request);
    }

    private sealed class ListLogger : ILogger<StorageFaults>
    {
        public List<string> Lines { get; } = [];

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Lines.Add(formatter(state, exception));
    }
}
