/*
 * Keeps each player's best wave and score per endless mode, with a revision per mode and one
 * update time per player. LoadAsync collects the rows into an EndlessDocument, which shapes them
 * for the game or for administrators. Player writes leave the revision alone, while administrator
 * writes require the expected revision and advance it. The update time lives in endless_documents
 * and changes only through the document methods, so callers must touch it separately.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

/// <summary>
/// The default value, all zeros, stands for a mode without a stored row.
/// </summary>
public readonly record struct EndlessRecord(long BestWave, long BestScore, long Revision)
{
    /// <summary>
    /// Strictly better, wave first: (5, 10) beats (4, 900) and (5, 9), but not an equal (5, 10).
    /// WritePlayerRecordAsync overwrites without comparing, so any comparison has to come before
    /// it.
    /// </summary>
    public bool Beats(long wave, long score) => BestWave > wave || (BestWave == wave && BestScore > score);
}

/// <summary>A player's endless document: one record and revision per mode.</summary>
public sealed record EndlessDocument(Dictionary<string, EndlessRecord> Modes, string? UpdatedAt)
{
    /// <summary>
    /// A missing mode reads as zeros at revision 0, which is also the revision
    /// TryWriteAdminRecordAsync accepts for a first write.
    /// </summary>
    public EndlessRecord Mode(string mode) => Modes.TryGetValue(mode, out var record) ? record : default;

    /// <summary>
    /// Runs over EndlessModeIds.All, not the stored rows: modes without a record appear with zeros,
    /// and stored modes outside that list are left out.
    /// </summary>
    public DoduvodProgressResponse ToGameResponse() => new()
    {
        adminRevisions = EndlessModeIds.All.ToDictionary(m => m, m => Mode(m).Revision),
        modes = EndlessModeIds.All.ToDictionary(m => m, m => (DoduvodModeDto?)new DoduvodModeDto { bestWave = Mode(m).BestWave, bestScore = Mode(m).BestScore }),
    };

    public AdminDoduvodProgressResponse ToAdminResponse() => new()
    {
        schemaVersion = 1,
        modes = EndlessModeIds.All.ToDictionary(m => m, m => (AdminDoduvodModeDto?)new AdminDoduvodModeDto { bestWave = Mode(m).BestWave, bestScore = Mode(m).BestScore }),
        updatedAt = UpdatedAt,
        revisions = EndlessModeIds.All.ToDictionary(m => m, m => Mode(m).Revision),
    };
}

public static class EndlessStore
{
    /// <summary>
    /// Wave and score must each fit in 31 bits, because BoardTally.Key packs them as wave &lt;&lt;
    /// 31 | score; a larger score would spill into the wave's bits.
    /// </summary>
    public const long MaxValue = int.MaxValue;

    /// <summary>
    /// -5 becomes 0 and 3,000,000,000 becomes 2,147,483,647. The write methods store what they are
    /// given, so clamp beforehand.
    /// </summary>
    public static long Clamp(long value) => Math.Clamp(value, 0, MaxValue);

    public static async Task<EndlessDocument> LoadAsync(SqliteConnection connection, string userId)
    {
        var rows = await connection.QueryAsync(
            "SELECT mode, best_wave, best_score, revision FROM endless_modes WHERE user_id = $id",
            r => (Mode: r.GetString(0), Record: new EndlessRecord(r.GetInt64(1), r.GetInt64(2), r.GetInt64(3))),
            ("$id", userId));
        var updatedAt = await connection.ScalarAsync<string>(
            "SELECT updated_at FROM endless_documents WHERE user_id = $id", ("$id", userId));
        return new EndlessDocument(rows.ToDictionary(r => r.Mode, r => r.Record, StringComparer.Ordinal), updatedAt);
    }

    /// <summary>
    /// Leaves the time of an existing document as it is, unlike TouchDocumentAsync, which
    /// overwrites it.
    /// </summary>
    public static Task EnsureDocumentAsync(SqliteConnection connection, string userId, string now) =>
        connection.ExecuteAsync(
            "INSERT OR IGNORE INTO endless_documents (user_id, updated_at) VALUES ($id, $at)", ("$id", userId), ("$at", now));

    public static Task TouchDocumentAsync(SqliteConnection connection, string userId, string now) =>
        connection.ExecuteAsync(
            "INSERT INTO endless_documents (user_id, updated_at) VALUES ($id, $at) " +
            "ON CONFLICT (user_id) DO UPDATE SET updated_at = excluded.updated_at", ("$id", userId), ("$at", now));

    /// <summary>A player's better record; the mode's revision stays as it is.</summary>
    public static Task WritePlayerRecordAsync(SqliteConnection connection, string userId, string mode, long wave, long score, string now) =>
        connection.ExecuteAsync(
            "INSERT INTO endless_modes (user_id, mode, best_wave, best_score, revision, updated_at) VALUES ($id, $mode, $wave, $score, 0, $at) " +
            "ON CONFLICT (user_id, mode) DO UPDATE SET best_wave = excluded.best_wave, best_score = excluded.best_score, updated_at = excluded.updated_at",
            ("$id", userId), ("$mode", mode), ("$wave", wave), ("$score", score), ("$at", now));

    /// <summary>An administrator's record, written only when the mode is still at the expected revision.</summary>
    public static async Task<bool> TryWriteAdminRecordAsync(
        SqliteConnection connection, string userId, string mode, long wave, long score, long expectedRevision, string now)
    {
        // Seeds a zero row at revision 0 so the UPDATE has something to match. If the expected
        // revision is wrong, that row remains unless the caller rolls back; EndlessBoard doesn't
        // list records with zero wave and score.
        await connection.ExecuteAsync(
            "INSERT OR IGNORE INTO endless_modes (user_id, mode, best_wave, best_score, revision, updated_at) VALUES ($id, $mode, 0, 0, 0, $at)",
            ("$id", userId), ("$mode", mode), ("$at", now));
        // Check and write are one statement, so of two writers expecting revision 3 only the first
        // succeeds and moves it to 4; the second matches no row and gets false.
        return await connection.ExecuteAsync(
            "UPDATE endless_modes SET best_wave = $wave, best_score = $score, revision = revision + 1, updated_at = $at " +
            "WHERE user_id = $id AND mode = $mode AND revision = $expected",
            ("$wave", wave), ("$score", score), ("$at", now), ("$id", userId), ("$mode", mode), ("$expected", expectedRevision)) == 1;
    }
}
