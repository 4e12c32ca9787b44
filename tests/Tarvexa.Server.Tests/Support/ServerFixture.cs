/*
 * Gives tests a running server, an HTTP client and direct access to the database behind it. xUnit
 * calls InitializeAsync before the tests and DisposeAsync after them; BaseUrl and the request
 * helpers work only in between. The game and admin helpers go through SendAsync, which turns a
 * response into an ApiAnswer, while the login and sync helpers also unwrap it with Ok and so fail
 * the test on any status but 200. ScalarAsync and InsertDonationAsync bypass the server and open
 * the database file themselves. Tests sharing a fixture share its data and its clock.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tarvexa.Online;
using Tarvexa.Server.Data;
using Tarvexa.Server.Hosting;

namespace Tarvexa.Server.Tests.Support;

/// <summary>A real server on a free loopback port with its own temporary database.</summary>
public class ServerFixture : IAsyncLifetime
{
    public const string AdminToken = "5f0c2a9e7b3d4168a0e1f2c3b4d5e6f708192a3b4c5d6e7f8091a2b3c4d5e6f7";

    private readonly string directory = Path.Combine(Path.GetTempPath(), "tarvexa-server-tests", Guid.NewGuid().ToString("N"));
    private RunningTarvexaServer? server;

    /// <summary>
    /// The server reads time from this same object, so advancing it moves the server's time without
    /// waiting.
    /// </summary>
    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Redirects are not followed, so a test sees the redirect answer itself.
    /// </summary>
    public HttpClient Http { get; } = new(new SocketsHttpHandler { AllowAutoRedirect = false });

    public string DatabasePath => Path.Combine(directory, "server.db");

    public string BaseUrl => server!.BaseUrl;

    /// <summary>
    /// The token the server is started with; a null from an override starts it with none.
    /// AdminAsync does not use this property and sends the AdminToken constant regardless.
    /// </summary>
    protected virtual string? ConfiguredAdminToken => AdminToken;

    public async Task InitializeAsync()
    {
        server = await TarvexaServerHost.StartAsync(new TarvexaServerOptions
        {
            Port = 0,
            DatabasePath = DatabasePath,
            AdminToken = ConfiguredAdminToken,
            Clock = Clock,
            ConsoleLogging = false,
        });
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        // The server is null if its start failed. Stopping it and clearing the pools come before
        // the delete, because both can hold the database file open.
        if (server is not null) await server.DisposeAsync();
        SqliteConnection.ClearAllPools();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// A string body is sent as it stands, which lets a test post malformed JSON; anything else is
    /// serialized by its runtime type, since the parameter is only an object. On success Body is
    /// filled and unreadable text throws; on failure Body is default and Error is null if the text
    /// is not valid JSON.
    /// </summary>
    public async Task<ApiAnswer<T>> SendAsync<T>(HttpMethod method, string route, object? body = null, string? token = null)
    {
        using var request = new HttpRequestMessage(method, BaseUrl + route);
        if (body is not null)
            request.Content = new StringContent(body as string ?? JsonSerializer.Serialize(body, body.GetType(), ProtocolJson.Options),
                Encoding.UTF8, "application/json");
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // A large body waits for the server's go-ahead, so a refusal arrives before the upload instead of resetting it.
        if (body is string { Length: > 64 * 1024 }) request.Headers.ExpectContinue = true;
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        var ok = response.IsSuccessStatusCode;
        return new ApiAnswer<T>(response.StatusCode, text,
            ok ? JsonSerializer.Deserialize<T>(text, ProtocolJson.Options) : default,
            ok ? null : TryRead<ApiError>(text));
    }

    /// <summary>
    /// Without an id a random one is made up, so players in a shared fixture do not collide; pass
    /// an id to log in from the same device again.
    /// </summary>
    public async Task<Player> LoginAsync(string? deviceId = null)
    {
        var answer = (await SendAsync<AuthResponse>(HttpMethod.Post, "/auth/device",
            new DeviceAuthRequest { deviceUniqueId = deviceId ?? "device-" + Guid.NewGuid().ToString("N"), deviceModel = "test" })).Ok();
        return new Player(answer.token!, answer.profile!);
    }

    public Task<ApiAnswer<T>> GameAsync<T>(Player player, HttpMethod method, string route, object? body = null) =>
        SendAsync<T>(method, route, body, player.Token);

    public Task<ApiAnswer<T>> AdminAsync<T>(HttpMethod method, string route, object? body = null) =>
        SendAsync<T>(method, route, body, AdminToken);

    /// <summary>
    /// Puts all levels into one request. A key given twice keeps its last values, and no levels at
    /// all still sends a request.
    /// </summary>
    public async Task<StoryProgressResponse> SyncStoryAsync(Player player, params (string Key, bool Unlocked, int Stars)[] levels)
    {
        var request = new StoryProgressSyncRequest();
        foreach (var (key, unlocked, stars) in levels) request.levels![key] = new StoryLevelDto { unlocked = unlocked, stars = stars };
        return (await GameAsync<StoryProgressResponse>(player, HttpMethod.Post, "/story-progress/sync", request)).Ok();
    }

    /// <summary>
    /// The knownRevision is sent for the same mode as the scores; it defaults to 0.
    /// </summary>
    public async Task<DoduvodProgressResponse> SyncEndlessAsync(Player player, string mode, long wave, long score, long knownRevision = 0)
    {
        var request = new DoduvodProgressSyncRequest();
        request.modes![mode] = new DoduvodModeDto { bestWave = wave, bestScore = score };
        request.knownAdminRevisions![mode] = knownRevision;
        return (await GameAsync<DoduvodProgressResponse>(player, HttpMethod.Post, "/doduvod/progress/sync", request)).Ok();
    }

    /// <summary>One value read straight from the database file.</summary>
    public async Task<T?> ScalarAsync<T>(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var connection = new SqliteConnection("Data Source=" + DatabasePath);
        await connection.OpenAsync();
        return await connection.ScalarAsync<T>(sql, parameters);
    }

    /// <summary>Direct rows for what no route writes (donations and purchases).</summary>
    public async Task InsertDonationAsync(string userId, long amount, DateTimeOffset at, string productId = "donate_small")
    {
        // One command inserts both rows with the same user, product, amount and time, so the
        // donation and its purchase agree.
        await using var connection = new SqliteConnection("Data Source=" + DatabasePath);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText =
            "INSERT INTO donations (user_id, product_id, amount, created_at) VALUES ($u, $p, $a, $t);" +
            "INSERT INTO purchases (user_id, market, product_id, package_name, is_donation, donation_amount, granted_at) VALUES ($u, 'CafeBazaar', $p, 'ir.tarvexa.game', 1, $a, $t);";
        command.Parameters.AddWithValue("$u", userId);
        command.Parameters.AddWithValue("$p", productId);
        command.Parameters.AddWithValue("$a", amount);
        // Stored as UTC text with a fixed seven-digit fraction, so text order equals time order;
        // 13:30 at +03:30 ends in T10:00:00.0000000Z.
        command.Parameters.AddWithValue("$t", at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'"));
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Swallows only JSON errors, so an empty or plain-text error body gives null, which
    /// ApiAnswer.Failed then reports as a missing error.
    /// </summary>
    private static TRecord? TryRead<TRecord>(string text) where TRecord : class
    {
        try { return JsonSerializer.Deserialize<TRecord>(text, ProtocolJson.Options); }
        catch (JsonException) { return null; }
    }
}

/// <summary>A server started without any admin token setting.</summary>
public sealed class ServerWithoutAdminFixture : ServerFixture
{
    protected override string? ConfiguredAdminToken => null;
}
