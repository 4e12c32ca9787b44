using Microsoft.Data.Sqlite;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

/// <summary>Login sessions by the hash of their token. Each login sweeps expired ones, and a player keeps only the newest few.</summary>
public static class SessionStore
{
    public const int MaxPerUser = 5;
    private const int SweepBatch = 100;

    public readonly record struct Session(string UserId, long ExpiresAtTicks);

    public static async Task<Session?> FindAsync(SqliteConnection connection, string tokenHash)
    {
        var rows = await connection.QueryAsync("SELECT user_id, expires_at FROM sessions WHERE token_hash = $hash",
            r => new Session(r.GetString(0), r.GetInt64(1)), ("$hash", tokenHash));
        return rows.Count == 0 ? null : rows[0];
    }

    /// <summary>Adds a session; call inside a write transaction.</summary>
    public static async Task AddAsync(SqliteConnection connection, string tokenHash, string userId, DateTimeOffset now, TimeSpan lifetime)
    {
        await connection.ExecuteAsync("INSERT INTO sessions (token_hash, user_id, expires_at) VALUES ($hash, $id, $expires)",
            ("$hash", tokenHash), ("$id", userId), ("$expires", (now + lifetime).UtcTicks));
        // A batch per login clears expired sessions faster than logins add them.
        await connection.ExecuteAsync(
            "DELETE FROM sessions WHERE rowid IN (SELECT rowid FROM sessions WHERE expires_at <= $now LIMIT $batch)",
            ("$now", now.UtcTicks), ("$batch", SweepBatch));
        await connection.ExecuteAsync(
            "DELETE FROM sessions WHERE user_id = $id AND rowid NOT IN " +
            "(SELECT rowid FROM sessions WHERE user_id = $id ORDER BY expires_at DESC, rowid DESC LIMIT $keep)",
            ("$id", userId), ("$keep", MaxPerUser));
    }
}
