using Microsoft.Data.Sqlite;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

/// <summary>An endless mode's board: the better wave, then the better score, then the earlier record, then the smaller public id.</summary>
public static class EndlessBoard
{
    private const string Listed = "e.mode = $mode AND (e.best_wave > 0 OR e.best_score > 0)";
    private const string Columns = "e.user_id, u.in_game_id, u.username, u.avatar_id, e.best_wave, e.best_score, e.updated_at";
    private const string Order = "e.best_wave DESC, e.best_score DESC, e.updated_at";

    /// <summary>
    /// Ranks skip+1 to skip+limit. Records tied on wave, score and time take the same places whatever their order,
    /// so the page walks the index to the tie group holding rank skip+1 and sorts by public id only from there.
    /// </summary>
    public static async Task<List<BoardRow>> PageAsync(SqliteConnection connection, string mode, int skip, int limit)
    {
        var first = await connection.QueryAsync(
            $"SELECT e.best_wave, e.best_score, e.updated_at FROM endless_modes e WHERE {Listed} ORDER BY {Order} LIMIT 1 OFFSET $skip",
            r => (Wave: r.GetInt64(0), Score: r.GetInt64(1), At: r.GetString(2)), ("$mode", mode), ("$skip", skip));
        if (first.Count == 0) return [];
        var (wave, score, at) = first[0];
        var groupStart = await BoardTally.CountAheadAsync(connection, mode, wave, score, at, long.MinValue);

        var rank = skip;
        return await connection.QueryAsync(
            $"SELECT {Columns} FROM endless_modes e JOIN users u ON u.user_id = e.user_id WHERE {Listed} AND e.best_wave <= $wave " +
            "AND (e.best_wave < $wave OR e.best_score < $score OR (e.best_score = $score AND e.updated_at >= $at)) " +
            $"ORDER BY {Order}, u.in_game_id LIMIT $limit OFFSET $offset",
            r => BoardRow.Read(r, ++rank),
            ("$mode", mode), ("$wave", wave), ("$score", score), ("$at", at), ("$limit", limit), ("$offset", skip - groupStart));
    }

    /// <summary>The user's own row with its rank, or null when the user has no record on the board.</summary>
    public static async Task<BoardRow?> EntryAsync(SqliteConnection connection, string mode, string userId)
    {
        var rows = await connection.QueryAsync(
            $"SELECT {Columns} FROM endless_modes e JOIN users u ON u.user_id = e.user_id WHERE {Listed} AND e.user_id = $me",
            r => BoardRow.Read(r, 0), ("$mode", mode), ("$me", userId));
        if (rows.Count == 0) return null;
        var row = rows[0];
        var ahead = await BoardTally.CountAheadAsync(connection, mode, row.Primary, row.Secondary, row.UpdatedAt, row.InGameId);
        return row with { Rank = (int)(ahead + 1) };
    }

}
