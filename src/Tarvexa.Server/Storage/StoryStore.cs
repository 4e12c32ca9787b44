/*
 * Stores a player's story levels, administrator overrides and a document header with revision and
 * update time, in three tables. LoadAsync joins them into a StoryDocument, which shapes them for
 * the game or for administrators. Level and override writes don't touch the header, so a caller
 * that needs conflict detection must also call TryBumpRevisionAsync, and the header row has to
 * exist by then.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

public readonly record struct StoryLevel(bool Unlocked, int Stars);

/// <summary>A player's story document: levels, pending administrator overrides, revision.</summary>
public sealed record StoryDocument(
    Dictionary<string, StoryLevel> Levels, Dictionary<string, StoryLevel> Overrides, long Revision, string? UpdatedAt)
{
    /// <summary>
    /// Levels and overrides go out side by side, without being merged, and the revision and update
    /// time are left out.
    /// </summary>
    public StoryProgressResponse ToGameResponse() => new()
    {
        levels = Levels.ToDictionary(p => p.Key, p => (StoryLevelDto?)new StoryLevelDto { unlocked = p.Value.Unlocked, stars = p.Value.Stars }),
        adminOverrides = Overrides.ToDictionary(p => p.Key, p => (StoryLevelDto?)new StoryLevelDto { unlocked = p.Value.Unlocked, stars = p.Value.Stars }),
    };

    /// <summary>
    /// totalStars counts Levels alone: a level with 2 stars and an override of 3 for the same key
    /// add 2, not 5.
    /// </summary>
    public AdminStoryProgressResponse ToAdminResponse() => new()
    {
        schemaVersion = 1,
        levels = Levels.ToDictionary(p => p.Key, p => (AdminStoryLevelDto?)new AdminStoryLevelDto { unlocked = p.Value.Unlocked, stars = p.Value.Stars }),
        adminOverrides = Overrides.ToDictionary(p => p.Key, p => (AdminStoryLevelDto?)new AdminStoryLevelDto { unlocked = p.Value.Unlocked, stars = p.Value.Stars }),
        totalStars = Levels.Values.Sum(l => l.Stars),
        updatedAt = UpdatedAt,
        revision = Revision,
    };
}

public static class StoryStore
{
    /// <summary>
    /// Runs three separate SELECTs and opens no transaction itself, so a caller needing all parts
    /// from the same moment must provide the snapshot.
    /// </summary>
    public static async Task<StoryDocument> LoadAsync(SqliteConnection connection, string userId)
    {
        var levels = await LoadLevelsAsync(connection, "story_levels", userId);
        var overrides = await LoadLevelsAsync(connection, "story_overrides", userId);
        var header = await connection.QueryAsync(
            "SELECT revision, updated_at FROM story_documents WHERE user_id = $id",
            r => (Revision: r.GetInt64(0), UpdatedAt: r.GetString(1)), ("$id", userId));
        // A player without a header row gets revision 0 and no update time, the same revision
        // EnsureDocumentAsync would store. Levels and overrides are still returned.
        return header.Count == 0
            ? new StoryDocument(levels, overrides, 0, null)
            : new StoryDocument(levels, overrides, header[0].Revision, header[0].UpdatedAt);
    }

    /// <summary>
    /// Needed before the first TryBumpRevisionAsync: that is a plain UPDATE and returns false when
    /// there is no row, even for expected revision 0. An existing row keeps its revision and time.
    /// </summary>
    public static Task EnsureDocumentAsync(SqliteConnection connection, string userId, string now) =>
        connection.ExecuteAsync(
            "INSERT OR IGNORE INTO story_documents (user_id, revision, updated_at) VALUES ($id, 0, $at)",
            ("$id", userId), ("$at", now));

    /// <summary>Moves the document to the next revision when it is still at the expected one.</summary>
    public static async Task<bool> TryBumpRevisionAsync(SqliteConnection connection, string userId, long expectedRevision, string updatedAt) =>
        await connection.ExecuteAsync(
            "UPDATE story_documents SET revision = revision + 1, updated_at = $at WHERE user_id = $id AND revision = $expected",
            ("$at", updatedAt), ("$id", userId), ("$expected", expectedRevision)) == 1;

    /// <summary>
    /// Replaces both fields of the level, even with fewer stars; keeping the better result is up to
    /// the caller.
    /// </summary>
    public static Task WriteLevelAsync(SqliteConnection connection, string userId, string key, StoryLevel level) =>
        Upsert(connection, "story_levels", userId, key, level);

    public static Task WriteOverrideAsync(SqliteConnection connection, string userId, string key, StoryLevel level) =>
        Upsert(connection, "story_overrides", userId, key, level);

    /// <summary>
    /// Removes only the override and does not copy it into story_levels. A key without an override
    /// deletes nothing and raises no error.
    /// </summary>
    public static Task RetireOverrideAsync(SqliteConnection connection, string userId, string key) =>
        connection.ExecuteAsync("DELETE FROM story_overrides WHERE user_id = $id AND level_key = $key", ("$id", userId), ("$key", key));

    /// <summary>
    /// A table name can't be bound as a parameter, so it is put into the SQL text. Pass only fixed
    /// names, as the two callers do, never input; both tables need the same columns and a unique
    /// (user_id, level_key) for ON CONFLICT.
    /// </summary>
    private static Task Upsert(SqliteConnection connection, string table, string userId, string key, StoryLevel level) =>
        connection.ExecuteAsync(
            $"INSERT INTO {table} (user_id, level_key, unlocked, stars) VALUES ($id, $key, $unlocked, $stars) " +
            "ON CONFLICT (user_id, level_key) DO UPDATE SET unlocked = excluded.unlocked, stars = excluded.stars",
            ("$id", userId), ("$key", key), ("$unlocked", level.Unlocked), ("$stars", level.Stars));

    /// <summary>
    /// ToDictionary throws on a repeated key, so this relies on the uniqueness per player and level
    /// that Upsert's conflict target requires. Keys are compared ordinally, so case matters.
    /// </summary>
    private static async Task<Dictionary<string, StoryLevel>> LoadLevelsAsync(SqliteConnection connection, string table, string userId)
    {
        var rows = await connection.QueryAsync(
            $"SELECT level_key, unlocked, stars FROM {table} WHERE user_id = $id",
            r => (Key: r.GetString(0), Level: new StoryLevel(r.GetBoolean(1), r.GetInt32(2))), ("$id", userId));
        return rows.ToDictionary(r => r.Key, r => r.Level, StringComparer.Ordinal);
    }
}
