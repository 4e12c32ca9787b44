/*
 * Starts a server on a throwaway database, drives it with a load run over its base URL, prints the
 * totals and latencies, and turns them into an exit code.
 */
using Tarvexa.Server.Hosting;
using Tarvexa.Server.Load;

namespace Tarvexa.Bench.Server;

/// <summary>50 players × 200 rounds of login, story sync and endless sync against a loopback server with a fresh database.</summary>
public static class ServerLoadBenchmark
{
    public const string Name = "server-load";

    public static async Task<int> RunAsync()
    {
        var directory = Path.Combine(Path.GetTempPath(), "tarvexa-bench", Guid.NewGuid().ToString("N"));
        try
        {
            // Disposes the server before the finally block deletes its database. Port 0 lets the
            // system pick a free port, so the address comes from server.BaseUrl.
            await using (var server = await TarvexaServerHost.StartAsync(new TarvexaServerOptions
            {
                Port = 0, DatabasePath = Path.Combine(directory, "server.db"), ConsoleLogging = false,
            }))
            {
                var report = await new ServerLoadRun(server.BaseUrl, clients: 50, rounds: 200).RunAsync();
                Console.WriteLine($"requests: {report.Requests}, failures: {report.Failures}, lost values: {report.LostValues}");
                Console.WriteLine($"elapsed: {report.Elapsed.TotalSeconds:F2} s, rate: {report.RequestsPerSecond:F0} requests/s");
                Console.WriteLine($"latency p50: {report.P50.TotalMilliseconds:F2} ms, p99: {report.P99.TotalMilliseconds:F2} ms");
                return report.Failures == 0 && report.LostValues == 0 ? 0 : 1;
            }
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after they are closed,
            // which would make the delete fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
    }
}
