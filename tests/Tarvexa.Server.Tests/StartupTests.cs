/*
 * Checks what a successful start depends on: the parsed command line, the source of the admin
 * token, file permissions and demo data. The first two tests call ServerCommandLine.Parse directly
 * with a stand-alone function for environment lookups, so no server runs and the machine's own
 * variables play no part. The others start TarvexaServerHost inside the test process on port 0 and
 * look at its files or its admin routes. Two of them start it twice on one database, because the
 * second start is the case of interest.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Data;
using Tarvexa.Server.Hosting;
using Tarvexa.Server.Tests.Support;

namespace Tarvexa.Server.Tests;

public class StartupTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tarvexa-startup-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        // The command line theory never creates the folder, so it may be missing here.
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// An empty line must give the default port 5456. In the rows with an error, the port and seed
    /// values are placeholders that are not compared.
    /// </summary>
    [Theory]
    [InlineData("", 5456, false, null)]
    [InlineData("--port 6000 --seed-demo", 6000, true, null)]
    [InlineData("--port 70000", 0, false, "--port needs a number from 0 to 65535.")]
    [InlineData("--port", 0, false, "--port needs a number from 0 to 65535.")]
    [InlineData("--verbose", 0, false, "Unknown option --verbose.")]
    public void The_command_line_sets_port_and_demo_data(string line, int port, bool seed, string? error)
    {
        // Dropping empty entries turns "" into no arguments at all instead of one empty argument.
        var result = ServerCommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), _ => null);

        Assert.Equal(error, result.Error);
        if (error is null) Assert.Equal((port, seed), (result.Options!.Port, result.Options.SeedDemo));
    }

    [Fact]
    public void The_admin_token_comes_from_the_file_option_before_the_environment()
    {
        Directory.CreateDirectory(directory);
        var file = Path.Combine(directory, "admin.token");
        File.WriteAllText(file, ServerFixture.AdminToken + "\n");

        // The lookup answers "ignored" for any name, so the file's token can only win by
        // precedence. The newline written after it must be trimmed, as must the spaces around
        // "abc" in the next call.
        var fromFile = ServerCommandLine.Parse(["--admin-token-file", file], _ => "ignored");
        var fromEnvironment = ServerCommandLine.Parse([], name => name == "TARVEXA_ADMIN_TOKEN" ? " abc " : null);

        Assert.Equal(ServerFixture.AdminToken, fromFile.Options!.AdminToken);
        Assert.Equal("abc", fromEnvironment.Options!.AdminToken);
        Assert.EndsWith(Path.Combine("tarvexa", "server.db"), fromEnvironment.Options.DatabasePath);
    }

    [Fact]
    public async Task The_database_and_its_WAL_files_are_readable_by_their_owner_only()
    {
        // Unix file modes cannot be read on Windows, so the test ends there without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(directory);
        var options = new TarvexaServerOptions { Port = 0, DatabasePath = Path.Combine(directory, "server.db"), ConsoleLogging = false };
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        string[] files = [options.DatabasePath, options.DatabasePath + "-wal", options.DatabasePath + "-shm"];

        await AssertOwnerOnlyWhileRunningAsync();

        // A database from before, readable by everyone, is narrowed at the next start.
        File.SetUnixFileMode(options.DatabasePath, ownerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // The file was widened from 0600 to 0644 while no server was running; this start must
        // bring it back to 0600.
        await AssertOwnerOnlyWhileRunningAsync();

        async Task AssertOwnerOnlyWhileRunningAsync()
        {
            await using var server = await TarvexaServerHost.StartAsync(options);
            // A connection of the test's own keeps the WAL files while other tests empty the connection pools.
            await using var open = new SqliteConnection($"Data Source={options.DatabasePath};Pooling=False");
            await open.OpenAsync();
            // Running a query makes SQLite really use the database, so that the -wal and -shm
            // files exist when their modes are read; a missing file would throw.
            await open.ScalarAsync<long>("SELECT COUNT(*) FROM users");
            Assert.All(files, f => Assert.Equal(ownerOnly, File.GetUnixFileMode(f)));
        }
    }

    [Fact]
    public async Task Demo_data_is_seeded_once_and_fills_the_boards()
    {
        var options = new TarvexaServerOptions
        {
            Port = 0, DatabasePath = Path.Combine(directory, "demo.db"), SeedDemo = true, AdminToken = ServerFixture.AdminToken, ConsoleLogging = false,
        };
        // The test does not create the folder, so the start has to. This run seeds the data and
        // stops; the next one uses the same options, and a second seeding would push the user
        // count past 60.
        await (await TarvexaServerHost.StartAsync(options)).DisposeAsync();
        await using var server = await TarvexaServerHost.StartAsync(options);
        using var http = new HttpClient();
        http.DefaultRequestHeaders.Authorization = new("Bearer", ServerFixture.AdminToken);

        var overview = System.Text.Json.JsonSerializer.Deserialize<AdminOverviewDto>(
            await http.GetStringAsync(server.BaseUrl + "/admin/overview"), ProtocolJson.Options)!;
        var board = System.Text.Json.JsonSerializer.Deserialize<AdminLeaderboardResponse>(
            await http.GetStringAsync(server.BaseUrl + "/admin/leaderboards/leaderboard_donations?sort=top"), ProtocolJson.Options)!;

        Assert.Equal(60, overview.users);
        Assert.True(overview.donationPayments > 0 && overview.leaderboardEntries > 0 && overview.donationTotal > 0);
        Assert.NotEmpty(board.entries!);
        Assert.True(File.Exists(options.ServerKeyPath));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(options.ServerKeyPath));
    }
}
