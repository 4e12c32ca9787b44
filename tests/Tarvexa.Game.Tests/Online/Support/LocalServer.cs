/*
 * Hosts the server for the tests and lets them act on it without the game client: admin calls and
 * device logins over HTTP, donations straight into the database. InitializeAsync has to finish
 * before the port, the config or a call is used; xUnit runs it for a class fixture and StartNew
 * for a test that wants its own server. The synchronous helpers go through Blocking, which does
 * the work on the thread pool while the caller waits. The server takes its time from ServerClock,
 * so a test can let tokens expire without waiting.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Hosting;

namespace Tarvexa.Game.Tests.Online.Support;

/// <summary>
/// The real game server in-process on a free loopback port with a temporary database. Its calls block: the
/// tests run the game's frames on their own thread, whose context only the frame pumps.
/// </summary>
public sealed class LocalServer : IAsyncLifetime
{
    /// <summary>
    /// Given to the server at start and sent by the admin helpers, so both sides agree.
    /// </summary>
    public const string AdminToken = "9a1f3c5e7b2d4f6081a3c5e7f9b1d3f5a7c9e1b3d5f7092b4d6f8a0c2e4f6a8b";

    /// <summary>
    /// The GUID gives each instance its own database, so servers running side by side don't mix
    /// data.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tarvexa-game-tests", Guid.NewGuid().ToString("N"));
    private readonly HttpClient http = new();
    private RunningTarvexaServer? server;

    public ServerClock Clock { get; } = new(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Valid only while the server runs; before the start or after Stop this throws.
    /// </summary>
    public int Port => server!.Port;

    public bool IsRunning => server is not null;

    public static LocalServer StartNew()
    {
        var local = new LocalServer();
        Blocking.Run(local.InitializeAsync);
        return local;
    }

    /// <summary>The settings of a server that was started and stopped: nothing listens on its port.</summary>
    public static TarvexaServerConfig UnreachableConfig()
    {
        var gone = StartNew();
        // Has to be read before the disposal, since the port comes from the running server.
        var config = gone.Config();
        Blocking.Run(gone.DisposeAsync);
        return config;
    }

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, which Port then reads back.
        server = await TarvexaServerHost.StartAsync(new TarvexaServerOptions
        {
            Port = 0,
            DatabasePath = Path.Combine(directory, "server.db"),
            AdminToken = AdminToken,
            Clock = Clock,
            ConsoleLogging = false,
        });
    }

    /// <summary>
    /// Ends only the server; the database folder stays until DisposeAsync.
    /// </summary>
    public void Stop() => Blocking.Run(StopServerAsync);

    private async Task StopServerAsync()
    {
        // Lets DisposeAsync follow an earlier Stop without disposing the server twice.
        if (server is null) return;
        await server.DisposeAsync();
        server = null;
    }

    public async Task DisposeAsync()
    {
        await StopServerAsync();
        http.Dispose();
        // Pooled connections keep the database file open, which on Windows blocks its deletion, so
        // the pools are emptied after the server stops and before the folder goes.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    public TarvexaServerConfig Config() => new()
    {
        serverMode = TarvexaServerMode.Local,
        localHost = "127.0.0.1",
        localPort = (ushort)Port,
        localApiPath = "/api",
    };

    public AdminUserDetailDto UserDetail(string userId) => Send<AdminUserDetailDto>(HttpMethod.Get, "/admin/users/" + userId, null, AdminToken);

    public void AdminSetStoryLevel(string userId, string key, bool unlocked, int stars)
    {
        // The update names the revision it is based on, so the current one is fetched first. The
        // user must exist.
        var detail = UserDetail(userId);
        Send<AdminStoryProgressResponse>(HttpMethod.Put, $"/admin/users/{userId}/story-progress", new AdminStoryProgressUpdateRequest
        {
            expectedRevision = detail.storyProgress!.revision,
            levels = new() { [key] = new AdminStoryLevelDto { unlocked = unlocked, stars = stars } },
        }, AdminToken);
    }

    public void AdminSetEndlessMode(string userId, string mode, long wave, long score)
    {
        var detail = UserDetail(userId);
        // Changes one mode but hands back the whole set of revisions just read.
        Send<AdminDoduvodProgressResponse>(HttpMethod.Put, $"/admin/users/{userId}/doduvod-progress", new AdminDoduvodProgressUpdateRequest
        {
            modes = new() { [mode] = new AdminDoduvodModeDto { bestWave = wave, bestScore = score } },
            expectedRevisions = detail.doduvodProgress!.revisions,
        }, AdminToken);
    }

    /// <summary>Records a support payment straight into the database, as a store purchase would.</summary>
    public void AddDonation(string userId, long amount, DateTimeOffset at)
    {
        using var connection = new SqliteConnection("Data Source=" + Path.Combine(directory, "server.db"));
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO donations (user_id, product_id, amount, created_at) VALUES ($id, 'donate_test', $amount, $at)";
        command.Parameters.AddWithValue("$id", userId);
        command.Parameters.AddWithValue("$amount", amount);
        // Writes UTC at a fixed width, such as 2026-03-01T10:00:00.0000000Z, so that text order is
        // time order. The invariant culture keeps the machine's calendar and separators out of it.
        command.Parameters.AddWithValue("$at", at.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffffff", System.Globalization.CultureInfo.InvariantCulture) + "Z");
        command.ExecuteNonQuery();
    }

    /// <summary>Logs in as a device directly, as another copy of the game on that device would.</summary>
    public AuthResponse Login(string deviceId) =>
        Send<AuthResponse>(HttpMethod.Post, "/auth/device", new DeviceAuthRequest { deviceUniqueId = deviceId, deviceModel = "test" }, null);

    /// <summary>
    /// The route is appended to the base URL as it is, so it must start with a slash. A null body
    /// or token leaves out the content or the header.
    /// </summary>
    public T Send<T>(HttpMethod method, string route, object? body, string? token) => Blocking.Run(async () =>
    {
        using var request = new HttpRequestMessage(method, server!.BaseUrl + route);
        if (body is not null)
            request.Content = new StringContent(JsonSerializer.Serialize(body, body.GetType(), ProtocolJson.Options), Encoding.UTF8, "application/json");
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        // The body is read before this check so that a refused call shows the server's answer in
        // the test failure.
        Assert.True(response.IsSuccessStatusCode, $"{method} {route}: {(int)response.StatusCode} {text}");
        return JsonSerializer.Deserialize<T>(text, ProtocolJson.Options)!;
    });
}

/// <summary>The server's clock; moves only when a test moves it.</summary>
public sealed class ServerClock(DateTimeOffset start) : TimeProvider
{
    /// <summary>
    /// Accessed through Interlocked because server threads read the time while a test thread moves
    /// it.
    /// </summary>
    private long ticks = start.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
}

/// <summary>Runs async work off the game thread and waits for it.</summary>
public static class Blocking
{
    /// <summary>
    /// On the pool the work doesn't capture the game thread's context. Blocking that thread on work
    /// that needs it would hang, as no frame could run the continuations. GetResult rethrows the
    /// original exception, not an AggregateException, so a failed assertion inside Send reaches the
    /// test unchanged.
    /// </summary>
    public static void Run(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    public static T Run<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();
}
