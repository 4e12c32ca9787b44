using Microsoft.Data.Sqlite;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

/// <summary>
/// How many endless records rank above a (wave, score) pair, without walking them. Each record's key,
/// wave·2³¹ + score, is counted under its prefixes of 8, 16, … 64 bits in board_tally (triggers keep the
/// counts), so the records above a key are the sum of at most 255 sibling counters per prefix length.
/// </summary>
public static class BoardTally
{
    /// <summary>The prefix lengths as right shifts of the 64-bit key, a table of one column "column1".</summary>
    public const string Shifts = "(VALUES (56), (48), (40), (32), (24), (16), (8), (0))";

    /// <summary>The ranking key of a wave and a score (each at most 2³¹ − 1) in SQL.</summary>
    public static string Key(string wave, string score) => $"(({wave} << 31) | {score})";

    private static readonly string AheadSql =
        $"SELECT COALESCE(SUM(t.players), 0) FROM {Shifts} AS l JOIN board_tally t ON t.mode = $mode AND t.shift = l.column1 " +
        $"AND t.prefix > ({Key("$wave", "$score")} >> l.column1) AND t.prefix <= (({Key("$wave", "$score")} >> l.column1) | 255)";

    /// <summary>
    /// Records of the mode ranked above one with this wave, score, time and public id: better pairs from the
    /// tally, then equal pairs stored earlier, then equal pairs stored at the same time with a smaller public id.
    /// </summary>
    public static async Task<long> CountAheadAsync(SqliteConnection connection, string mode, long wave, long score, string at, long inGameId) =>
        await connection.ScalarAsync<long>(
            $"SELECT ({AheadSql}) " +
            "+ (SELECT COUNT(*) FROM endless_modes WHERE mode = $mode AND best_wave = $wave AND best_score = $score AND updated_at < $at) " +
            "+ (SELECT COUNT(*) FROM endless_modes e JOIN users u ON u.user_id = e.user_id WHERE e.mode = $mode AND e.best_wave = $wave " +
            "AND e.best_score = $score AND e.updated_at = $at AND u.in_game_id < $inGameId)",
            ("$mode", mode), ("$wave", wave), ("$score", score), ("$at", at), ("$inGameId", inGameId));

    /// <summary>How many records every endless board holds together: each is counted once under its 8-bit prefix.</summary>
    public static async Task<long> CountAllAsync(SqliteConnection connection) =>
        await connection.ScalarAsync<long>("SELECT COALESCE(SUM(players), 0) FROM board_tally WHERE shift = 56");
}
