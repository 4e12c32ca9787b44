using Microsoft.Data.Sqlite;
using Tarvexa.Online;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

/// <summary>One ranked row of a board, computed from the stored records.</summary>
public sealed record BoardRow(int Rank, string UserId, long InGameId, string Username, int AvatarId, long Primary, long Secondary, string UpdatedAt)
{
    public LeaderboardEntryDto ToEntry() => new()
    {
        rank = Rank, inGameId = InGameId, username = Username, avatarId = AvatarId, primaryScore = Primary, secondaryScore = Secondary,
    };
}

public sealed record BoardPage(List<BoardRow> Rows, BoardRow? CurrentUser);

/// <summary>The boards and their orderings; ids and sorts only ever select one of these fixed texts.</summary>
public static class LeaderboardQueries
{
    private const string EndlessSource =
        "SELECT e.user_id, e.best_wave AS p, e.best_score AS s, e.updated_at AS t, 0 AS seq FROM endless_modes e " +
        "WHERE e.mode = $mode AND (e.best_wave > 0 OR e.best_score > 0)";

    private const string SupportersTopSource =
        "SELECT d.user_id, SUM(d.amount) AS p, 0 AS s, MAX(d.created_at) AS t, 0 AS seq FROM donations d GROUP BY d.user_id";

    private const string SupportersNewestSource =
        "SELECT d.user_id, d.amount AS p, 0 AS s, d.created_at AS t, d.id AS seq FROM donations d " +
        "WHERE d.id = (SELECT d2.id FROM donations d2 WHERE d2.user_id = d.user_id ORDER BY d2.created_at DESC, d2.id DESC LIMIT 1)";

    private const string TopOrder = "b.p DESC, b.s DESC, b.t ASC, u.in_game_id ASC";
    private const string NewestOrder = "b.t DESC, b.seq DESC, u.in_game_id ASC";

    public static IReadOnlyList<string> SortModesOf(string leaderboardId) =>
        leaderboardId == LeaderboardIds.DonationLeaderboardId ? [LeaderboardIds.TopSort, LeaderboardIds.NewestSort] : [LeaderboardIds.TopSort];

    public static bool IsKnown(string leaderboardId) => LeaderboardIds.All.Contains(leaderboardId, StringComparer.Ordinal);

    /// <summary>Rows skip+1..skip+limit in rank order, and the given user's own row wherever it ranks.</summary>
    public static async Task<BoardPage> PageAsync(SqliteConnection connection, string leaderboardId, string sort, int skip, int limit, string? currentUserId)
    {
        var (source, order, mode) = Select(leaderboardId, sort);
        var sql =
            "WITH ranked AS (SELECT ROW_NUMBER() OVER (ORDER BY " + order + ") AS rank, b.user_id, u.in_game_id, u.username, u.avatar_id, b.p, b.s, b.t " +
            "FROM (" + source + ") b JOIN users u ON u.user_id = b.user_id) " +
            "SELECT rank, user_id, in_game_id, username, avatar_id, p, s, t FROM ranked " +
            "WHERE (rank > $skip AND rank <= $skip + $limit) OR user_id = $me ORDER BY rank";
        var rows = await connection.QueryAsync(sql,
            r => new BoardRow((int)r.GetInt64(0), r.GetString(1), r.GetInt64(2), r.GetString(3), r.GetInt32(4), r.GetInt64(5), r.GetInt64(6), r.GetString(7)),
            ("$mode", mode), ("$skip", skip), ("$limit", limit), ("$me", currentUserId));
        var current = currentUserId is null ? null : rows.FirstOrDefault(r => r.UserId == currentUserId);
        var page = rows.Where(r => r.Rank > skip && r.Rank <= skip + limit).ToList();
        return new BoardPage(page, current);
    }

    /// <summary>How many rows all boards hold together.</summary>
    public static async Task<long> CountAllEntriesAsync(SqliteConnection connection) =>
        await connection.ScalarAsync<long>(
            "SELECT (SELECT COUNT(*) FROM endless_modes WHERE best_wave > 0 OR best_score > 0) + (SELECT COUNT(DISTINCT user_id) FROM donations)");

    private static (string Source, string Order, string? Mode) Select(string leaderboardId, string sort)
    {
        if (leaderboardId == LeaderboardIds.DonationLeaderboardId)
            return sort == LeaderboardIds.NewestSort ? (SupportersNewestSource, NewestOrder, null) : (SupportersTopSource, TopOrder, null);
        var mode = LeaderboardIds.EndlessModeOf(leaderboardId) ?? throw new ArgumentException("Unknown board.", nameof(leaderboardId));
        return (EndlessSource, TopOrder, mode);
    }
}
