/*
 * Holds the database schema as a list of SQL scripts and runs those that a file has not had yet.
 * MigrateAsync reads user_version, which is both the number of scripts applied and the index of
 * the next one, and commits each script together with its new number. The first script makes the
 * base tables; the second adds board_tally, supporters and board_versions, which are derived from
 * them. Triggers keep those three current when scores and donations are inserted and when scores
 * or players are updated, so the code that writes the base rows doesn't have to touch them.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Server.Storage;

namespace Tarvexa.Server.Data;

/// <summary>Schema migrations, applied in order and counted in the file's user_version.</summary>
public static class Schema
{
    /// <summary>
    /// Holds SQL text, not a value: the BoardTally key of a row as it was before an update, which
    /// the board_tally_move trigger shifts to find the counts the player leaves. It must stay above
    /// Migrations, because static fields are set in the order they are written and the second
    /// script pastes this one in; set later, it would still be null and the SQL would have nothing
    /// to shift.
    /// </summary>
    private static readonly string OldKey = BoardTally.Key("OLD.best_wave", "OLD.best_score");
    /// <summary>
    /// The same key for the row after the write, used by the insert and update triggers to add the
    /// player. An update subtracts first, then deletes counts that reached 0, then adds, so a lone
    /// player whose prefix stays the same goes from 1 to 0, loses the row and gets it back with 1.
    /// Rows with wave 0 and score 0 are not counted. The WHERE true in board_tally_add keeps SQLite
    /// from reading ON CONFLICT as the ON of a join.
    /// </summary>
    private static readonly string NewKey = BoardTally.Key("NEW.best_wave", "NEW.best_score");

    /// <summary>
    /// Position is the version: index 0 takes a file from user_version 0 to 1, index 1 from 1 to 2.
    /// A file past a script doesn't run it again, so a schema change needs a new entry at the end.
    /// The second script fills its tables from existing rows before creating the triggers that
    /// maintain them. In supporters each new donation adds to the total, but the last_ columns move
    /// only for a later pair of date and id: 5, then 3 with an older date, gives total 8 and
    /// last_amount 5.
    /// </summary>
    internal static readonly string[] Migrations =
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
        $"""
        DROP INDEX endless_modes_by_board;
        CREATE INDEX endless_modes_by_board ON endless_modes(mode, best_wave DESC, best_score DESC, updated_at);
        CREATE TABLE board_tally (
            mode TEXT NOT NULL,
            shift INTEGER NOT NULL,
            prefix INTEGER NOT NULL,
            players INTEGER NOT NULL,
            PRIMARY KEY (mode, shift, prefix)
        ) WITHOUT ROWID;
        INSERT INTO board_tally (mode, shift, prefix, players)
            SELECT e.mode, l.column1, {BoardTally.Key("e.best_wave", "e.best_score")} >> l.column1, COUNT(*)
            FROM endless_modes e, {BoardTally.Shifts} AS l WHERE e.best_wave > 0 OR e.best_score > 0 GROUP BY 1, 2, 3;
        CREATE TRIGGER board_tally_add AFTER INSERT ON endless_modes WHEN NEW.best_wave > 0 OR NEW.best_score > 0
        BEGIN
            INSERT INTO board_tally (mode, shift, prefix, players)
                SELECT NEW.mode, l.column1, {NewKey} >> l.column1, 1 FROM {BoardTally.Shifts} AS l WHERE true
                ON CONFLICT (mode, shift, prefix) DO UPDATE SET players = players + 1;
        END;
        CREATE TRIGGER board_tally_move AFTER UPDATE OF mode, best_wave, best_score ON endless_modes
        BEGIN
            UPDATE board_tally SET players = players - 1
                WHERE (OLD.best_wave > 0 OR OLD.best_score > 0) AND mode = OLD.mode
                AND (shift, prefix) IN (SELECT l.column1, {OldKey} >> l.column1 FROM {BoardTally.Shifts} AS l);
            DELETE FROM board_tally WHERE players = 0 AND mode = OLD.mode
                AND (shift, prefix) IN (SELECT l.column1, {OldKey} >> l.column1 FROM {BoardTally.Shifts} AS l);
            INSERT INTO board_tally (mode, shift, prefix, players)
                SELECT NEW.mode, l.column1, {NewKey} >> l.column1, 1 FROM {BoardTally.Shifts} AS l
                WHERE NEW.best_wave > 0 OR NEW.best_score > 0
                ON CONFLICT (mode, shift, prefix) DO UPDATE SET players = players + 1;
        END;
        CREATE TABLE supporters (
            user_id TEXT PRIMARY KEY NOT NULL REFERENCES users(user_id),
            total INTEGER NOT NULL,
            last_at TEXT NOT NULL,
            last_id INTEGER NOT NULL,
            last_amount INTEGER NOT NULL
        ) WITHOUT ROWID;
        CREATE INDEX supporters_by_total ON supporters(total DESC, last_at);
        CREATE INDEX supporters_by_latest ON supporters(last_at DESC, last_id DESC);
        INSERT INTO supporters (user_id, total, last_at, last_id, last_amount)
            SELECT d.user_id, (SELECT SUM(amount) FROM donations WHERE user_id = d.user_id), d.created_at, d.id, d.amount
            FROM donations d
            WHERE d.id = (SELECT l.id FROM donations l WHERE l.user_id = d.user_id ORDER BY l.created_at DESC, l.id DESC LIMIT 1);
        CREATE TRIGGER supporters_add AFTER INSERT ON donations
        BEGIN
            INSERT INTO supporters (user_id, total, last_at, last_id, last_amount)
                VALUES (NEW.user_id, NEW.amount, NEW.created_at, NEW.id, NEW.amount)
                ON CONFLICT (user_id) DO UPDATE SET
                    total = total + excluded.total,
                    last_at = iif((excluded.last_at, excluded.last_id) > (last_at, last_id), excluded.last_at, last_at),
                    last_id = iif((excluded.last_at, excluded.last_id) > (last_at, last_id), excluded.last_id, last_id),
                    last_amount = iif((excluded.last_at, excluded.last_id) > (last_at, last_id), excluded.last_amount, last_amount);
        END;
        CREATE TABLE board_versions (
            board TEXT PRIMARY KEY NOT NULL,
            version INTEGER NOT NULL
        ) WITHOUT ROWID;
        INSERT INTO board_versions (board, version) SELECT DISTINCT mode, 0 FROM endless_modes;
        INSERT INTO board_versions (board, version) VALUES ('{BoardPageCache.SupportersBoard}', 0);
        CREATE TRIGGER board_version_added AFTER INSERT ON endless_modes
        BEGIN
            {BumpVersion("NEW.mode")}
        END;
        CREATE TRIGGER board_version_changed AFTER UPDATE ON endless_modes
        BEGIN
            {BumpVersion("OLD.mode")}
            {BumpVersion("NEW.mode")}
        END;
        CREATE TRIGGER board_version_donation AFTER INSERT ON donations
        BEGIN
            {BumpVersion($"'{BoardPageCache.SupportersBoard}'")}
        END;
        CREATE TRIGGER board_version_player AFTER UPDATE OF in_game_id, username, avatar_id ON users
        BEGIN
            UPDATE board_versions SET version = version + 1;
        END;
        CREATE INDEX sessions_by_expiry ON sessions(expires_at);
        """,
    ];

    /// <summary>
    /// Builds a whole statement for a trigger body, closing semicolon included. The board is pasted
    /// in as an SQL expression, so a column goes in bare, as NEW.mode, and a fixed name needs its
    /// own single quotes. A board without a row starts at 1. An update that keeps its mode bumps
    /// the same row twice, from 4 to 6, so only a changed version means something, not the size of
    /// the step.
    /// </summary>
    private static string BumpVersion(string board) =>
        $"INSERT INTO board_versions (board, version) VALUES ({board}, 1) ON CONFLICT (board) DO UPDATE SET version = version + 1;";

    /// <summary>
    /// Does nothing when the file's version equals or exceeds the number of scripts, so it can run
    /// at each start.
    /// </summary>
    public static async Task MigrateAsync(SqliteConnection connection)
    {
        var version = await connection.ScalarAsync<long>("PRAGMA user_version;");
        // A new file reports 0 and gets both scripts; a file at 1 gets only the second.
        for (var next = (int)version; next < Migrations.Length; next++)
        {
            // An immediate transaction takes the write lock before the script starts. If a
            // statement fails, disposal rolls back both the script and its number, so the next
            // start tries the same script again, while scripts committed earlier stay.
            await using var transaction = connection.BeginTransaction(deferred: false);
            await connection.ExecuteAsync(Migrations[next]);
            await connection.ExecuteAsync($"PRAGMA user_version = {next + 1};");
            await transaction.CommitAsync();
        }
    }
}
