/*
 * Reads and writes the rows of access_overrides, guards them with a revision counter kept on the
 * users row, and sums a player's donations. Loading and writing overrides never touch that
 * counter; only TryBumpRevisionAsync moves it, so a caller that wants protection against
 * concurrent edits has to pair the bump with its writes.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

/// <summary>Per-player feature overrides set by administrators, and the player's support total.</summary>
public static class AccessStore
{
    public static async Task<Dictionary<string, bool>> LoadOverridesAsync(SqliteConnection connection, string userId)
    {
        // The tuple maps by position, so the SELECT's column order must match GetString(0) and
        // GetBoolean(1).
        var rows = await connection.QueryAsync(
            "SELECT feature_key, value FROM access_overrides WHERE user_id = $id ORDER BY feature_key",
            r => (Key: r.GetString(0), Value: r.GetBoolean(1)), ("$id", userId));
        return rows.ToDictionary(r => r.Key, r => r.Value, StringComparer.Ordinal);
    }

    /// <summary>
    /// One row per player and key: writing "x" as true, then false, leaves a single row holding
    /// false.
    /// </summary>
    public static Task WriteOverrideAsync(SqliteConnection connection, string userId, string key, bool value) =>
        connection.ExecuteAsync(
            "INSERT INTO access_overrides (user_id, feature_key, value) VALUES ($id, $key, $value) " +
            "ON CONFLICT (user_id, feature_key) DO UPDATE SET value = excluded.value",
            ("$id", userId), ("$key", key), ("$value", value));

    /// <summary>Moves the access revision on by one when it is still at the expected one.</summary>
    public static async Task<bool> TryBumpRevisionAsync(SqliteConnection connection, string userId, long expectedRevision) =>
        await connection.ExecuteAsync(
            "UPDATE users SET access_revision = access_revision + 1 WHERE user_id = $id AND access_revision = $expected",
            ("$id", userId), ("$expected", expectedRevision)) == 1;

    /// <summary>
    /// SUM over no rows is NULL, which COALESCE turns into 0 for a player without donations.
    /// </summary>
    public static async Task<long> DonationTotalAsync(SqliteConnection connection, string userId) =>
        await connection.ScalarAsync<long>("SELECT COALESCE(SUM(amount), 0) FROM donations WHERE user_id = $id", ("$id", userId));
}
