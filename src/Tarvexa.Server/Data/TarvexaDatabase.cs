using Microsoft.Data.Sqlite;

namespace Tarvexa.Server.Data;

/// <summary>The SQLite file: connections with the server's settings, and one writer at a time.</summary>
public sealed class TarvexaDatabase
{
    private const int BusyTimeoutMilliseconds = 3000;
    private readonly SemaphoreSlim writeGate = new(1, 1);

    public TarvexaDatabase(string path)
    {
        ConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        }.ToString();
    }

    public string ConnectionString { get; }

    public async Task<SqliteConnection> OpenAsync()
    {
        var connection = new SqliteConnection(ConnectionString);
        await connection.OpenAsync();
        await connection.ExecuteAsync(
            $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}; PRAGMA foreign_keys = ON; PRAGMA synchronous = FULL;");
        return connection;
    }

    /// <summary>Waits for the writer's turn in this process, then begins an immediate transaction.</summary>
    public async Task<WriteTransaction> BeginWriteAsync(SqliteConnection connection)
    {
        await writeGate.WaitAsync();
        try
        {
            return new WriteTransaction(connection.BeginTransaction(deferred: false), writeGate);
        }
        catch
        {
            writeGate.Release();
            throw;
        }
    }

    /// <summary>
    /// Puts the file in WAL mode and brings its schema up to date, then tries a write it rolls back: SQLite opens a
    /// file it can't write read-only without a word, and this makes it say so before the first request.
    /// </summary>
    public async Task InitializeAsync()
    {
        await using var connection = await OpenAsync();
        await connection.ExecuteAsync("PRAGMA journal_mode = WAL;");
        await Schema.MigrateAsync(connection);
        var version = await connection.ScalarAsync<long>("PRAGMA user_version;");
        await using var probe = connection.BeginTransaction(deferred: false);
        await connection.ExecuteAsync($"PRAGMA user_version = {version};");
        await probe.RollbackAsync();
    }

    /// <summary>Whether any player logged in from a device, so that the device key is needed to find them again.</summary>
    public async Task<bool> HasDeviceLoginsAsync()
    {
        await using var connection = await OpenAsync();
        return await connection.ScalarAsync<bool>("SELECT EXISTS (SELECT 1 FROM users WHERE device_hash IS NOT NULL)");
    }

    public void ReleasePooledConnections()
    {
        using var connection = new SqliteConnection(ConnectionString);
        SqliteConnection.ClearPool(connection);
    }
}

/// <summary>A write transaction that holds the writer's turn until it is disposed.</summary>
public sealed class WriteTransaction(SqliteTransaction transaction, SemaphoreSlim gate) : IAsyncDisposable
{
    private bool released;

    public SqliteTransaction Transaction => transaction;

    public Task CommitAsync() => transaction.CommitAsync();

    public async ValueTask DisposeAsync()
    {
        if (released) return;
        released = true;
        try { await transaction.DisposeAsync(); }
        finally { gate.Release(); }
    }
}
