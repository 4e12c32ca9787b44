using Microsoft.Data.Sqlite;
using Tarvexa.Online;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

/// <summary>One ranked row of a board, computed from the stored records.</summary>
public sealed record BoardRow(int Rank, string UserId, long InGameId, string Username, int AvatarId, long Primary, long Secondary, string UpdatedAt)
{
    /// <summary>A row from the columns user id, public id, name, avatar, primary, secondary, time.</summary>
    public static BoardRow Read(SqliteDataReader r, int rank) =>
        new(rank, r.GetString(0), r.GetInt64(1), r.GetString(2), r.GetInt32(3), r.GetInt64(4), r.GetInt64(5), r.GetString(6));

    public LeaderboardEntryDto ToEntry() => new()
    {
        rank = Rank, inGameId = InGameId, username = Username, avatarId = AvatarId, primaryScore = Primary, secondaryScore = Secondary,
    };
}

public sealed record BoardPage(List<BoardRow> Rows, BoardRow? CurrentUser);

/// <summary>The boards and their orderings; ids and sorts only ever select one of these fixed queries.</summary>
public static class LeaderboardQueries
{
    public static IReadOnlyList<string> SortModesOf(string leaderboardId) =>
        leaderboardId == LeaderboardIds.DonationLeaderboardId ? [LeaderboardIds.TopSort, LeaderboardIds.NewestSort] : [LeaderboardIds.TopSort];

    public static bool IsKnown(string leaderboardId) => LeaderboardIds.All.Contains(leaderboardId, StringComparer.Ordinal);

    /// <summary>
    /// Rows skip+1..skip+limit in rank order, and the given user's own row wherever it ranks, read from one snapshot;
    /// with a cache, a first page comes from it while the board is unchanged.
    /// </summary>
    public static Task<BoardPage> PageAsync(
        SqliteConnection connection, string leaderboardId, string sort, int skip, int limit, string? currentUserId, BoardPageCache? cache = null) =>
        connection.InSnapshotAsync(async () =>
        {
            Func<int, Task<List<BoardRow>>> read;
            Func<string, Task<BoardRow?>> entry;
            string versionOf;
            if (leaderboardId == LeaderboardIds.DonationLeaderboardId)
            {
                var newest = sort == LeaderboardIds.NewestSort;
                read = rows => SupportersBoard.PageAsync(connection, newest, skip, rows);
                entry = userId => SupportersBoard.EntryAsync(connection, newest, userId);
                versionOf = BoardPageCache.SupportersBoard;
            }
            else
            {
                var mode = LeaderboardIds.EndlessModeOf(leaderboardId) ?? throw new ArgumentException("Unknown board.", nameof(leaderboardId));
                read = rows => EndlessBoard.PageAsync(connection, mode, skip, rows);
                entry = userId => EndlessBoard.EntryAsync(connection, mode, userId);
                versionOf = mode;
            }

            var page = limit <= 0 ? []
                : cache is not null && skip == 0 && limit <= BoardPageCache.Rows ? await cache.FirstRowsAsync(connection, leaderboardId, sort, versionOf, limit, read)
                : await read(limit);
            return new BoardPage(page, currentUserId is null ? null : await entry(currentUserId));
        });

    /// <summary>How many rows all boards hold together.</summary>
    public static async Task<long> CountAllEntriesAsync(SqliteConnection connection) =>
        await BoardTally.CountAllAsync(connection) + await SupportersBoard.CountAsync(connection);
}
