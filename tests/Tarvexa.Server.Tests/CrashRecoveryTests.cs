/*
 * Kills a real server process while eight clients write to it, then checks that the database file
 * is intact and that a new server on the same file still holds what was acknowledged. The writers
 * fill a shared dictionary only after a successful answer, so it is the list of promises the
 * restarted server must honour. Killing comes first, then waiting for the writers, then the file
 * check, then the restart.
 */
using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Hosting;
using Tarvexa.Server.Load;
using Tarvexa.Server.Tests.Support;

namespace Tarvexa.Server.Tests;

public class CrashRecoveryTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tarvexa-crash-tests", Guid.NewGuid().ToString("N"));

    private string DatabasePath => Path.Combine(directory, "server.db");

    public void Dispose()
    {
        // Pooled connections can keep the database file open after they are disposed, which on
        // Windows would make the directory delete fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public async Task Every_acknowledged_write_survives_a_kill_in_the_middle_of_writing()
    {
        Directory.CreateDirectory(directory);
        using var process = ServerProcess.Start(["--port", "0", "--database", DatabasePath]);
        var baseUrl = await process.ListeningAsync();
        using var http = new LoadHttp(baseUrl, 8);
        var acknowledged = new ConcurrentDictionary<(string UserId, string Key), int>();
        var keys = ProgressLevelKey.AllInSeasonTable().ToArray();

        var writers = Enumerable.Range(0, 8).Select(async writer =>
        {
            var login = (await http.SendAsync<AuthResponse>(HttpMethod.Post, "/auth/device", new DeviceAuthRequest { deviceUniqueId = "crash-" + writer }, null)).Body;
            for (var round = 0; ; round++)
            {
                var key = keys[round % keys.Length];
                // Stars rise by one per full pass over the keys: 1, then 2, then 3, then 1 again.
                var stars = 1 + round / keys.Length % 3;
                var request = new StoryProgressSyncRequest();
                request.levels![key] = new StoryLevelDto { unlocked = true, stars = stars };
                // The kill ends this otherwise endless loop, since a broken connection gives a
                // null body.
                if ((await http.SendAsync<StoryProgressResponse>(HttpMethod.Post, "/story-progress/sync", request, login!.token)).Body is null) return;
                // The maximum is kept because a fourth pass sends 1 star again, after 3 were
                // acknowledged.
                acknowledged.AddOrUpdate((login!.profile!.userId!, key), stars, (_, old) => Math.Max(old, stars));
            }
        }).ToArray();

        while (acknowledged.Count < 200 && writers.Any(w => !w.IsCompleted)) await Task.Delay(10);
        Assert.True(acknowledged.Count >= 200, "the writers stopped before the kill");
        await process.KillAsync();
        await Task.WhenAll(writers);

        await using (var connection = new SqliteConnection("Data Source=" + DatabasePath))
        {
            await connection.OpenAsync();
            await using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", await check.ExecuteScalarAsync());
        }

        await using var restarted = await TarvexaServerHost.StartAsync(new TarvexaServerOptions
        {
            Port = 0, DatabasePath = DatabasePath, AdminToken = ServerFixture.AdminToken, ConsoleLogging = false,
        });
        using var admin = new LoadHttp(restarted.BaseUrl, 1);
        foreach (var user in acknowledged.Keys.Select(k => k.UserId).Distinct())
        {
            var detail = (await admin.SendAsync<AdminUserDetailDto>(HttpMethod.Get, "/admin/users/" + user, null, ServerFixture.AdminToken)).Body!;
            // More stars than recorded are accepted, because a write may be stored without its
            // answer arriving. A missing level compares as null and fails.
            foreach (var ((_, key), stars) in acknowledged.Where(a => a.Key.UserId == user))
                Assert.True(detail.storyProgress!.levels!.GetValueOrDefault(key)?.stars >= stars, $"{user} lost {key}");
        }
    }
}
