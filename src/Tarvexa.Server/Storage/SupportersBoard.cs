/*
 * Reads the supporters table joined to users as a page, as one player's entry or as a row count.
 * Each of the two orderings pairs an ORDER BY with subqueries that count the rows ahead, so a lone
 * entry gets the rank its page position would give it. Pages number their rows from the offset
 * instead of counting in SQL.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

/// <summary>
/// The supporters' board, one row per supporter kept by a trigger on donations: by total (then the earlier
/// latest gift, then the smaller public id), or by the latest gift. Ranks are counted through the row's index.
/// </summary>
public static class SupportersBoard
{
    /// <summary>
    /// Ahead must count exactly the rows that Order puts before s; a change to one needs the same
    /// change to the other.
    /// </summary>
    private sealed record Ordering(string Primary, string Order, string Ahead);

    /// <summary>
    /// With totals 500, 300 and 300, the later of the two 300s counts 1 + 1 + 0 rows ahead and
    /// ranks 3.
    /// </summary>
    private static readonly Ordering Top = new("s.total", "s.total DESC, s.last_at, u.in_game_id",
        "(SELECT COUNT(*) FROM supporters WHERE total > s.total) " +
        "+ (SELECT COUNT(*) FROM supporters WHERE total = s.total AND last_at < s.last_at) " +
        "+ (SELECT COUNT(*) FROM supporters x JOIN users ux ON ux.user_id = x.user_id " +
        "WHERE x.total = s.total AND x.last_at = s.last_at AND ux.in_game_id < u.in_game_id)");

    private static readonly Ordering Newest = new("s.last_amount", "s.last_at DESC, s.last_id DESC",
        "(SELECT COUNT(*) FROM supporters WHERE last_at > s.last_at) " +
        "+ (SELECT COUNT(*) FROM supporters WHERE last_at = s.last_at AND last_id > s.last_id)");

    public static async Task<List<BoardRow>> PageAsync(SqliteConnection connection, bool newest, int skip, int limit)
    {
        var ordering = newest ? Newest : Top;
        // Incremented before each row is read, so skip 20 numbers the first row 21.
        var rank = skip;
        return await connection.QueryAsync(
            $"SELECT {Columns(ordering)} FROM supporters s JOIN users u ON u.user_id = s.user_id ORDER BY {ordering.Order} LIMIT $limit OFFSET $skip",
            r => BoardRow.Read(r, ++rank), ("$limit", limit), ("$skip", skip));
    }

    public static async Task<BoardRow?> EntryAsync(SqliteConnection connection, bool newest, string userId)
    {
        var ordering = newest ? Newest : Top;
        var rows = await connection.QueryAsync(
            $"SELECT {Columns(ordering)}, 1 + {ordering.Ahead} FROM supporters s JOIN users u ON u.user_id = s.user_id WHERE s.user_id = $me",
            r => BoardRow.Read(r, (int)r.GetInt64(7)), ("$me", userId));
        return rows.Count == 0 ? null : rows[0];
    }

    public static async Task<long> CountAsync(SqliteConnection connection) =>
        await connection.ScalarAsync<long>("SELECT COUNT(*) FROM supporters");

    /// <summary>
    /// Seven columns, indexes 0 to 6; EntryAsync reads its rank at index 7, so a column added here
    /// moves it.
    /// </summary>
    private static string Columns(Ordering ordering) => $"s.user_id, u.in_game_id, u.username, u.avatar_id, {ordering.Primary}, 0, s.last_at";

}
