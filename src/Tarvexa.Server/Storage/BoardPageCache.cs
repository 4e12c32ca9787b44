using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

/// <summary>
/// The first page of each board as last read, with the board's version then. Triggers move the version whenever
/// the board's records, or the names and avatars of players, change, so a page of the same version is still right.
/// </summary>
public sealed class BoardPageCache
{
    /// <summary>The game's largest page.</summary>
    public const int Rows = 100;

    /// <summary>The version row that the supporters' board goes by; endless boards go by their mode.</summary>
    public const string SupportersBoard = "supporters";

    private readonly ConcurrentDictionary<(string Board, string Sort), (long Version, List<BoardRow> Rows)> pages = new();

    /// <summary>The first rows of a board in a read snapshot: kept ones while its version stands, else read anew.</summary>
    public async Task<List<BoardRow>> FirstRowsAsync(
        SqliteConnection connection, string leaderboardId, string sort, string versionOf, int limit, Func<int, Task<List<BoardRow>>> read)
    {
        var version = await connection.ScalarAsync<long?>("SELECT version FROM board_versions WHERE board = $board", ("$board", versionOf));
        if (version is null) return await read(limit);
        if (!pages.TryGetValue((leaderboardId, sort), out var page) || page.Version != version)
        {
            page = (version.Value, await read(Rows));
            pages[(leaderboardId, sort)] = page;
        }
        return page.Rows.Take(limit).ToList();
    }
}
