/*
 * Runs the server as a child process against a broken set-up and checks that it exits with code 1
 * and one readable error line. The theory takes a fault name and the expected words from Faults,
 * builds that fault, lists the folder, starts the server and compares the listing afterwards.
 * Further tests cover a database held by another server, a read-only file and a full disk; the
 * last two hand ServerProcess.Start a shell script and so need Linux mount tools. AssertOneLine
 * reads the collected output, so it must follow ExitCodeAsync, which waits for the process to end.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Tarvexa.Server.Hosting;
using Tarvexa.Server.Tests.Support;

namespace Tarvexa.Server.Tests;

/// <summary>Faults found at start-up, each met by the server process as its operator runs it.</summary>
public class StartupFaultTests : IDisposable
{
    private const string Prefix = "Tarvexa server cannot start: ";
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each theory row its own
    /// empty folder.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tarvexa-fault-tests", Guid.NewGuid().ToString("N"));

    public StartupFaultTests() => Directory.CreateDirectory(directory);

    private string DatabasePath => Path.Combine(directory, "server.db");

    private string KeyPath => DatabasePath + ".key";

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, which on Windows
        // would make the delete below fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// The first string must match a case of the switch in the theory word for word, because the
    /// switch has no default branch to catch a mismatch.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        // fault, what the one line says
        { "corrupt database", "is damaged or is not a Tarvexa server database" },
        { "database path is a folder", "is a folder; give --database a file" },
        { "folder under a file", "Cannot create the folder" },
        { "damaged key", ".key is damaged; restore it from the backup" },
        { "key is a folder", "Cannot read the server key" },
        { "key lost beside device logins", ".key is missing, but the database holds device logins made with it; restore the key file" },
        { "port in use", "is already in use; stop the program using it or choose another --port" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_fault_ends_the_start_with_one_line_and_no_new_file(string fault, string says)
    {
        // Creating the listener binds nothing yet; only the "port in use" case calls Start, and
        // only then does LocalEndpoint hold a real port number.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        var database = DatabasePath;
        switch (fault)
        {
            case "corrupt database":
                await File.WriteAllTextAsync(DatabasePath, string.Concat(Enumerable.Repeat("not a database ", 500)));
                break;
            case "database path is a folder":
                Directory.CreateDirectory(DatabasePath);
                break;
            case "folder under a file":
                await File.WriteAllTextAsync(Path.Combine(directory, "notes.txt"), "");
                // The path runs through notes.txt, which is a file, so no folder can be created
                // there.
                database = Path.Combine(directory, "notes.txt", "server.db");
                break;
            case "damaged key":
                await File.WriteAllTextAsync(KeyPath, "0123 not a key");
                break;
            case "key is a folder":
                Directory.CreateDirectory(KeyPath);
                break;
            case "key lost beside device logins":
                // A normal start and stop creates the tables and the key first; the insert needs
                // the users table, and the user row is what makes a lost key matter.
                await CreateDatabaseAsync();
                await using (var connection = new SqliteConnection("Data Source=" + DatabasePath))
                {
                    await connection.OpenAsync();
                    await using var insert = connection.CreateCommand();
                    insert.CommandText = "INSERT INTO users (user_id, in_game_id, device_hash, username, avatar_id, mobile_number, created_at, updated_at) " +
                                         "VALUES ('u1', 100001, 'hash', 'x', 0, '', 't', 't')";
                    await insert.ExecuteNonQueryAsync();
                }
                // Closes the pooled connection before the listing is taken, so that a late close
                // cannot change the files between the two listings.
                SqliteConnection.ClearAllPools();
                File.Delete(KeyPath);
                break;
            case "port in use":
                listener.Start();
                break;
        }
        var before = Files();
        // Port 0 lets the system pick a free port, so the other faults cannot fail by chance on an
        // occupied one.
        var port = fault == "port in use" ? ((IPEndPoint)listener.LocalEndpoint).Port : 0;

        using var server = ServerProcess.Start(["--port", port.ToString(), "--database", database]);

        Assert.Equal(1, await server.ExitCodeAsync());
        AssertOneLine(server, says);
        Assert.Equal(before, Files());
    }

    [Fact]
    public async Task A_second_server_on_the_same_database_refuses_and_the_first_goes_on()
    {
        // The first server lives in the test process and the second in its own, so the refusal has
        // to work across processes.
        await using var first = await TarvexaServerHost.StartAsync(new TarvexaServerOptions { Port = 0, DatabasePath = DatabasePath, ConsoleLogging = false });

        using var second = ServerProcess.Start(["--port", "0", "--database", DatabasePath]);

        Assert.Equal(1, await second.ExitCodeAsync());
        AssertOneLine(second, "Another Tarvexa server is already using the database " + DatabasePath);
        using var http = new HttpClient();
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(first.BaseUrl + "/health")).StatusCode);
    }

    [Fact]
    public async Task A_read_only_database_is_refused_at_start()
    {
        await CreateDatabaseAsync();
        var before = Files();

        // Binding the file onto itself and remounting it read-only blocks writes even for root,
        // whom file permissions would not stop. The database must exist beforehand as the mount
        // point, and exec makes the server's exit code that of the whole command.
        using var server = ServerProcess.Start(["--port", "0", "--database", DatabasePath],
            """mount --bind "$DB" "$DB" && mount -o remount,bind,ro "$DB" && exec dotnet "$SERVER" "$@" """,
            new Dictionary<string, string> { ["DB"] = DatabasePath });

        Assert.Equal(1, await server.ExitCodeAsync());
        AssertOneLine(server, "is read-only; make it and its folder writable");
        Assert.Equal(before, Files());
    }

    /// <summary>
    /// The filler asks for 1 MiB on a 256 KiB file system, so it takes all the space before the
    /// server starts. The script saves the server's exit code before echo overwrites it, and a
    /// failed mount ends with 90, which cannot pass for the expected 1.
    /// </summary>
    [Fact]
    public async Task A_full_disk_is_named_and_leaves_no_empty_database()
    {
        // The small file system is seen only by the server's namespace, so the script lists what is left on it.
        using var server = ServerProcess.Start(["--port", "0", "--database", DatabasePath],
            """
            mount -t tmpfs -o size=256k tmpfs "$D" || exit 90
            head -c 1m /dev/zero > "$D/filler" 2>/dev/null
            dotnet "$SERVER" "$@"; code=$?
            echo "left: $(ls -A "$D" | tr '\n' ' ')"
            exit $code
            """,
            new Dictionary<string, string> { ["D"] = directory });

        Assert.Equal(1, await server.ExitCodeAsync());
        AssertOneLine(server, "is full; free some space and start the server again");
        // The script turns the newline after each name into a space, hence the trailing one here;
        // a leftover server.db would appear as a further name.
        Assert.Equal("left: filler ", server.Output.Last());
    }

    /// <summary>
    /// Blank lines are dropped before counting, so a stack trace on the error stream fails
    /// Assert.Single; the last check looks for trace lines on standard output.
    /// </summary>
    private static void AssertOneLine(ServerProcess server, string says)
    {
        var line = Assert.Single(server.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(Prefix, line);
        Assert.Contains(says, line);
        Assert.DoesNotContain(server.Output, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    private async Task CreateDatabaseAsync()
    {
        await (await TarvexaServerHost.StartAsync(new TarvexaServerOptions { Port = 0, DatabasePath = DatabasePath, ConsoleLogging = false })).DisposeAsync();
        SqliteConnection.ClearAllPools();
    }

    /// <summary>Every file and folder under the test folder, with its size.</summary>
    private List<string> Files() =>
        Directory.EnumerateFileSystemEntries(directory, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(directory, p) + (File.Exists(p) ? " " + new FileInfo(p).Length : "/"))
            .Order(StringComparer.Ordinal).ToList();
}
