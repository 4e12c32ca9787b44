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

    /// <summary>Rows skip+1..skip+limit in rank order, and the given user's own row wherever it ranks, read from one snapshot.</summary>
    public static Task<BoardPage> PageAsync(SqliteConnection connection, string leaderboardId, string sort, int skip, int limit, string? currentUserId) =>
        connection.InSnapshotAsync(async () =>
        {
            List<BoardRow> rows;
            BoardRow? current = null;
            if (leaderboardId == LeaderboardIds.DonationLeaderboardId)
            {
                var newest = sort == LeaderboardIds.NewestSort;
                rows = limit > 0 ? await SupportersBoard.PageAsync(connection, newest, skip, limit) : [];
                if (currentUserId is not null) current = await SupportersBoard.EntryAsync(connection, newest, currentUserId);
            }
            else
            {
                var mode = LeaderboardIds.EndlessModeOf(leaderboardId) ?? throw new ArgumentException("Unknown board.", nameof(leaderboardId));
                rows = limit > 0 ? await EndlessBoard.PageAsync(connection, mode, skip, limit) : [];
                if (currentUserId is not null) current = await EndlessBoard.EntryAsync(connection, mode, currentUserId);
            }
            return new BoardPage(rows, current);
        });

    /// <summary>How many rows all boards hold together.</summary>
    public static async Task<long> CountAllEntriesAsync(SqliteConnection connection) =>
        await BoardTally.CountAllAsync(connection) + await SupportersBoard.CountAsync(connection);
}
