using Microsoft.Data.Sqlite;

namespace Tarvexa.Server.Data;

/// <summary>Schema migrations, applied in order and counted in the file's user_version.</summary>
public static class Schema
{
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE users (
            user_id TEXT PRIMARY KEY NOT NULL,
            in_game_id INTEGER NOT NULL UNIQUE,
            device_hash TEXT UNIQUE,
            username TEXT NOT NULL,
            avatar_id INTEGER NOT NULL,
            mobile_number TEXT NOT NULL,
            age INTEGER,
            created_at TEXT NOT NULL,
            updated_at TEXT NOT NULL,
            access_revision INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE sessions (
            token_hash TEXT PRIMARY KEY NOT NULL,
            user_id TEXT NOT NULL REFERENCES users(user_id),
            expires_at INTEGER NOT NULL
        );
        CREATE INDEX sessions_by_user ON sessions(user_id);
        CREATE TABLE access_overrides (
            user_id TEXT NOT NULL REFERENCES users(user_id),
            feature_key TEXT NOT NULL,
            value INTEGER NOT NULL,
            PRIMARY KEY (user_id, feature_key)
        ) WITHOUT ROWID;
        CREATE TABLE story_documents (
            user_id TEXT PRIMARY KEY NOT NULL REFERENCES users(user_id),
            revision INTEGER NOT NULL,
            updated_at TEXT NOT NULL
        );
        CREATE TABLE story_levels (
            user_id TEXT NOT NULL REFERENCES users(user_id),
            level_key TEXT NOT NULL,
            unlocked INTEGER NOT NULL,
            stars INTEGER NOT NULL,
            PRIMARY KEY (user_id, level_key)
        ) WITHOUT ROWID;
        CREATE TABLE story_overrides (
            user_id TEXT NOT NULL REFERENCES users(user_id),
            level_key TEXT NOT NULL,
            unlocked INTEGER NOT NULL,
            stars INTEGER NOT NULL,
            PRIMARY KEY (user_id, level_key)
        ) WITHOUT ROWID;
        CREATE TABLE endless_documents (
            user_id TEXT PRIMARY KEY NOT NULL REFERENCES users(user_id),
            updated_at TEXT NOT NULL
        );
        CREATE TABLE endless_modes (
            user_id TEXT NOT NULL REFERENCES users(user_id),
            mode TEXT NOT NULL,
            best_wave INTEGER NOT NULL,
            best_score INTEGER NOT NULL,
            revision INTEGER NOT NULL,
            updated_at TEXT NOT NULL,
            PRIMARY KEY (user_id, mode)
        ) WITHOUT ROWID;
        CREATE INDEX endless_modes_by_board ON endless_modes(mode, best_wave DESC, best_score DESC);
        CREATE TABLE purchases (
            id INTEGER PRIMARY KEY,
            user_id TEXT NOT NULL REFERENCES users(user_id),
            market TEXT NOT NULL,
            product_id TEXT NOT NULL,
            package_name TEXT NOT NULL,
            is_donation INTEGER NOT NULL,
            donation_amount INTEGER NOT NULL,
            granted_at TEXT NOT NULL
        );
        CREATE INDEX purchases_by_user ON purchases(user_id, granted_at);
        CREATE TABLE donations (
            id INTEGER PRIMARY KEY,
            user_id TEXT NOT NULL REFERENCES users(user_id),
            product_id TEXT NOT NULL,
            amount INTEGER NOT NULL,
            created_at TEXT NOT NULL
        );
        CREATE INDEX donations_by_user ON donations(user_id, created_at);
        CREATE TABLE audit_events (
            id INTEGER PRIMARY KEY,
            action TEXT NOT NULL,
            route TEXT NOT NULL,
            target_user_id TEXT NOT NULL,
            success INTEGER NOT NULL,
            created_at TEXT NOT NULL
        );
        CREATE INDEX audit_events_by_target ON audit_events(target_user_id, created_at);
        CREATE TABLE server_meta (
            key TEXT PRIMARY KEY NOT NULL,
            value TEXT NOT NULL
        );
        """,
    ];

    public static async Task MigrateAsync(SqliteConnection connection)
    {
        var version = await connection.ScalarAsync<long>("PRAGMA user_version;");
        for (var next = (int)version; next < Migrations.Length; next++)
        {
            await using var transaction = connection.BeginTransaction(deferred: false);
            await connection.ExecuteAsync(Migrations[next]);
            await connection.ExecuteAsync($"PRAGMA user_version = {next + 1};");
            await transaction.CommitAsync();
        }
    }
}
