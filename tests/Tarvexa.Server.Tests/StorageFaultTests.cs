/*
 * Checks how the server behaves when its storage fails while it is running. The first test runs a
 * real server process on a 4 MiB file system, fills it, sends writes and reads, frees the space
 * and writes again. The second drives StorageFaults alone with a manual clock and a list as its
 * log, to pin down when a failure is logged and how a burst is counted. FillAsync and SyncAsync
 * serve the first test, ListLogger the second.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Tarvexa.Online;
using Tarvexa.Server.Http;
using Tarvexa.Server.Load;
using Tarvexa.Server.Tests.Support;

namespace Tarvexa.Server.Tests;

public class StorageFaultTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tarvexa-storage-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist before the server starts, because the script mounts the small file
    /// system on it.
    /// </summary>
    public StorageFaultTests() => Directory.CreateDirectory(directory);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public async Task A_full_disk_answers_writes_with_a_storage_error_logged_once_while_reads_go_on()
    {
        // With exec the shell is replaced by the server, so server.Id is the server's own process
        // id, which the /proc path below relies on.
        using var server = ServerProcess.Start(["--port", "0", "--database", Path.Combine(directory, "server.db")],
            """mount -t tmpfs -o size=4m tmpfs "$D" && exec dotnet "$SERVER" "$@" """,
            new Dictionary<string, string> { ["D"] = directory });
        using var http = new LoadHttp(await server.ListeningAsync(), 1);
        var token = await http.LoginAsync("full-disk");
        // Level 0 is written before the disk fills, levels 1 to 10 while it is full and level 11
        // afterwards, so at least 12 keys are needed. Using a new level each time gives every sync
        // something to store.
        var levels = ProgressLevelKey.AllInSeasonTable().ToArray();
        Assert.Equal(HttpStatusCode.OK, (await SyncAsync(http, token!, levels[0])).Status);

        // The small file system is the server's own; its root in /proc reaches it from here.
        var filler = $"/proc/{server.Id}/root{directory}/filler";
        await FillAsync(filler);
        // A device not seen before has to be stored, so this login is a write too; with the ten
        // syncs, refused holds 11 answers.
        var login = await http.SendAsync<AuthResponse>(HttpMethod.Post, "/auth/device", new DeviceAuthRequest { deviceUniqueId = "another" }, null);
        var refused = new List<(HttpStatusCode Status, string Text)> { (login.Status, login.Text) };
        for (var i = 1; i <= 10; i++) refused.Add(await SyncAsync(http, token!, levels[i]));
        var purchases = await http.SendAsync<PurchaseStateResponse>(HttpMethod.Get, "/purchases", null, token);
        var board = await http.SendAsync<LeaderboardResponse>(HttpMethod.Get, "/leaderboards/leaderboard_doduvod_armored", null, token);
        File.Delete(filler);
        var recovered = await SyncAsync(http, token!, levels[11]);
        // Waits for the process to end, so its output is complete before the log lines are
        // counted.
        await server.KillAsync();

        foreach (var answer in refused)
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.Status);
            var error = JsonSerializer.Deserialize<ApiError>(answer.Text, ProtocolJson.Options)!;
            Assert.Equal((StorageFaults.Code, StorageFaults.Message), (error.code, error.message));
        }
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK), (purchases.Status, board.Status, recovered.Status));
        // Eleven refused requests must leave one log line, since they follow each other closely
        // enough to form one burst.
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
            // Each step stays one second short of QuietGap, so the five reports form one burst and
            // only the first is logged. The two extra seconds after the loop make the pause
            // QuietGap plus one second, so the sixth report opens a new burst and mentions the 5
            // before it.
            clock.Advance(StorageFaults.QuietGap - TimeSpan.FromSeconds(1));
        }
        clock.Advance(TimeSpan.FromSeconds(2));
        faults.Report(new IOException("disk full"));

        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("the previous burst failed 5 requests", log.Lines[1]);
    }

    /// <summary>
    /// Writes until the file system refuses, so the path must lie on a size-limited one; anywhere
    /// else it would use up the real disk.
    /// </summary>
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

    /// <summary>
    /// Returns the status and raw text without asserting, because callers expect success in some
    /// calls and 503 in others.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Text)> SyncAsync(LoadHttp http, string token, string level)
    {
        var request = new StoryProgressSyncRequest();
        request.levels![level] = new StoryLevelDto { unlocked = true, stars = 2 };
        var answer = await http.SendAsync<StoryProgressResponse>(HttpMethod.Post, "/story-progress/sync", request, token);
        return (answer.Status, answer.Text);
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
