using Microsoft.Data.Sqlite;

namespace Tarvexa.Server.Data;

/// <summary>The one connection of a request, opened on first use and closed with the request.</summary>
public sealed class RequestDatabase(TarvexaDatabase database) : IAsyncDisposable
{
    private SqliteConnection? connection;

    public async Task<SqliteConnection> ConnectionAsync() => connection ??= await database.OpenAsync();

    public async Task<WriteTransaction> BeginWriteAsync() => await database.BeginWriteAsync(await ConnectionAsync());

    public async ValueTask DisposeAsync()
    {
        if (connection is not null) await connection.DisposeAsync();
    }
}
