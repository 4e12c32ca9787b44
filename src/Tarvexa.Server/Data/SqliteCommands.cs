/*
 * Extends SQLite connections and readers with short calls for running SQL. Command builds the
 * parameterised command, and the execute, scalar and query methods run it and dispose it;
 * InSnapshotAsync wraps several such reads in a savepoint.
 */
using Microsoft.Data.Sqlite;

namespace Tarvexa.Server.Data;

/// <summary>Parameterised commands in one line; every value goes through a parameter.</summary>
public static class SqliteCommands
{
    public static SqliteCommand Command(this SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        // CreateCommand hands the command the connection's open transaction, so these helpers join
        // it without being passed one.
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // A parameter whose value is a plain null is refused when the command runs, so null
        // becomes DBNull.
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public static async Task<int> ExecuteAsync(this SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = connection.Command(sql, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    public static async Task<T?> ScalarAsync<T>(this SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = connection.Command(sql, parameters);
        var value = await command.ExecuteScalarAsync();
        // No row and SQL NULL both give the default: 0 for long, null for long?. ChangeType can't
        // target a nullable type, hence the underlying one; an EXISTS result of 1 becomes true for
        // bool.
        return value is null or DBNull ? default : (T)Convert.ChangeType(value, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T));
    }

    public static async Task<List<T>> QueryAsync<T>(this SqliteConnection connection, string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] parameters)
    {
        await using var command = connection.Command(sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<T>();
        while (await reader.ReadAsync()) rows.Add(map(reader));
        return rows;
    }

    /// <summary>Runs reads in one snapshot: a savepoint, so it also nests inside a write transaction.</summary>
    public static async Task<T> InSnapshotAsync<T>(this SqliteConnection connection, Func<Task<T>> read)
    {
        // Outside a transaction this opens one, and the release below ends it, also when a read
        // throws.
        await connection.ExecuteAsync("SAVEPOINT snapshot");
        try
        {
            return await read();
        }
        finally
        {
            await connection.ExecuteAsync("RELEASE snapshot");
        }
    }

    public static string? GetNullableString(this SqliteDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);

    public static int? GetNullableInt32(this SqliteDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : reader.GetInt32(ordinal);
}
