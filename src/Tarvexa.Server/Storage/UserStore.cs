/*
 * Maps rows of the users table to UserRow and holds the queries that find, create and update them.
 * The column list and the mapper work as a pair, by position, for both lookups. Creation picks the
 * next public id from the table itself, and a profile update goes through only if the row still
 * has the timestamp the caller last saw.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

/// <summary>A player's account row as stored.</summary>
public sealed record UserRow(
    string UserId, long InGameId, string Username, int AvatarId, string MobileNumber, int? Age,
    string CreatedAt, string UpdatedAt, long AccessRevision)
{
    /// <summary>
    /// AccessRevision is left out, so the profile sent on doesn't reveal it.
    /// </summary>
    public UserProfileDto ToProfile() => new()
    {
        userId = UserId, inGameId = InGameId, username = Username, avatarId = AvatarId,
        mobileNumber = MobileNumber, age = Age, createdAt = CreatedAt, updatedAt = UpdatedAt,
    };

    public AdminUserSummaryDto ToSummary() => new()
    {
        userId = UserId, inGameId = InGameId, username = Username, avatarId = AvatarId,
        mobileNumber = MobileNumber, age = Age, createdAt = CreatedAt, updatedAt = UpdatedAt,
    };
}

public static class UserStore
{
    /// <summary>
    /// Used only while the table is empty; after that the greatest stored id decides.
    /// </summary>
    public const long FirstInGameId = 100001;
    public const string GuestNamePrefix = "مهمان ";

    /// <summary>
    /// Map reads these by index, so the order here and there must change together. device_hash is
    /// not listed, so a UserRow never carries it.
    /// </summary>
    public const string Columns =
        "user_id, in_game_id, username, avatar_id, mobile_number, age, created_at, updated_at, access_revision";

    public static UserRow Map(SqliteDataReader r) => new(
        r.GetString(0), r.GetInt64(1), r.GetString(2), r.GetInt32(3), r.GetString(4), r.GetNullableInt32(5),
        r.GetString(6), r.GetString(7), r.GetInt64(8));

    public static async Task<UserRow?> FindAsync(SqliteConnection connection, string userId)
    {
        var rows = await connection.QueryAsync($"SELECT {Columns} FROM users WHERE user_id = $id", Map, ("$id", userId));
        return rows.Count == 0 ? null : rows[0];
    }

    public static async Task<UserRow?> FindByDeviceAsync(SqliteConnection connection, string deviceHash)
    {
        var rows = await connection.QueryAsync($"SELECT {Columns} FROM users WHERE device_hash = $hash", Map, ("$hash", deviceHash));
        return rows.Count == 0 ? null : rows[0];
    }

    /// <summary>Creates a player with the next public id; call inside a write transaction.</summary>
    public static async Task<UserRow> CreateAsync(
        SqliteConnection connection, string? deviceHash, Func<long, string> usernameFor, int avatarId,
        string mobileNumber, int? age, string createdAt, string userId)
    {
        // MAX over no rows is NULL, and so is NULL + 1, which makes COALESCE fall back to $first.
        // With 100007 as the greatest id the result is 100008. Outside a write transaction two
        // callers could read the same maximum.
        var inGameId = await connection.ScalarAsync<long>(
            "SELECT COALESCE(MAX(in_game_id) + 1, $first) FROM users", ("$first", FirstInGameId));
        // The name is made only now because it may be built from the new id.
        var username = usernameFor(inGameId);
        await connection.ExecuteAsync(
            "INSERT INTO users (user_id, in_game_id, device_hash, username, avatar_id, mobile_number, age, created_at, updated_at) " +
            "VALUES ($id, $inGameId, $hash, $name, $avatar, $mobile, $age, $at, $at)",
            ("$id", userId), ("$inGameId", inGameId), ("$hash", deviceHash), ("$name", username),
            ("$avatar", avatarId), ("$mobile", mobileNumber), ("$age", age), ("$at", createdAt));
        // Built from the arguments, not read back. The INSERT leaves access_revision to the
        // schema, so the 0 here has to agree with the column's default.
        return new UserRow(userId, inGameId, username, avatarId, mobileNumber, age, createdAt, createdAt, 0);
    }

    /// <summary>
    /// Returns the number of rows changed: 0 means that the user doesn't exist or that updated_at
    /// has moved on since the caller read it. Each update must therefore write a timestamp
    /// different from the expected one, or a competing edit goes unnoticed.
    /// </summary>
    public static Task<int> UpdateProfileAsync(
        SqliteConnection connection, string userId, string username, int avatarId, string mobileNumber, int? age,
        string updatedAt, string expectedUpdatedAt) =>
        connection.ExecuteAsync(
            "UPDATE users SET username = $name, avatar_id = $avatar, mobile_number = $mobile, age = $age, updated_at = $at " +
            "WHERE user_id = $id AND updated_at = $expected",
            ("$name", username), ("$avatar", avatarId), ("$mobile", mobileNumber), ("$age", age),
            ("$at", updatedAt), ("$id", userId), ("$expected", expectedUpdatedAt));
}
