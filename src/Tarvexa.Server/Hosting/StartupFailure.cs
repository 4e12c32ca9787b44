/*
 * Turns whatever stops a start into one exception whose message is the single line shown to the
 * operator. The named factories word the key and database-in-use problems, while From sorts other
 * exceptions by type and SQLite error code. The host calls From in its catch block, and the
 * program then prints the message and exits. The exception that triggered the failure, if there
 * was one, travels along as the cause.
 */
using Microsoft.AspNetCore.Connections;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Hosting;

/// <summary>Why the server could not start, in one line that tells its operator what to do.</summary>
public sealed class StartupFailure(string message, Exception? cause = null) : Exception(message, cause)
{
    public static StartupFailure MissingKey(string keyPath) => new(
        $"The server key {keyPath} is missing, but the database holds device logins made with it; " +
        "restore the key file from the backup taken with the database (or move the database aside to start afresh).");

    public static StartupFailure DamagedKey(string keyPath) =>
        new($"The server key {keyPath} is damaged; restore it from the backup taken with the database.");

    public static StartupFailure UnreadableKey(string keyPath, Exception cause) =>
        new($"Cannot read the server key {keyPath} ({cause.Message}); restore the file and its read permission.", cause);

    public static StartupFailure AlreadyInUse(string databasePath, Exception cause) =>
        new($"Another Tarvexa server is already using the database {databasePath}; stop it first or choose another --database.", cause);

    /// <summary>The failure as its operator should read it; failures of our own checks pass through.</summary>
    public static StartupFailure From(Exception error, TarvexaServerOptions options)
    {
        var database = options.DatabasePath;
        // The first matching arm wins, so the order matters. A StartupFailure comes first, or its
        // finished message would be wrapped a second time. The disk-full test precedes the SQLite
        // arms so that an error it recognises is reported as missing space and not as a general
        // database problem.
        return error switch
        {
            StartupFailure failure => failure,
            _ when StorageErrors.IsDiskFull(error) =>
                new($"The disk holding {Path.GetDirectoryName(database)} is full; free some space and start the server again.", error),
            SqliteException { SqliteErrorCode: raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB } =>
                new($"The database {database} is damaged or is not a Tarvexa server database; restore it from a backup or move it aside.", error),
            SqliteException { SqliteErrorCode: raw.SQLITE_READONLY } =>
                new($"The database {database} is read-only; make it and its folder writable for this user, or choose another --database.", error),
            SqliteException { SqliteErrorCode: raw.SQLITE_CANTOPEN } =>
                new($"Cannot open the database {database}; it must be a file in a folder this user can write to.", error),
            SqliteException sqlite => new($"Cannot use the database {database}: {OneLine(sqlite.Message)}", error),
            IOException { InnerException: AddressInUseException } =>
                new($"Port {options.Port} on 127.0.0.1 is already in use; stop the program using it or choose another --port.", error),
            _ => new(OneLine(error.Message), error),
        };
    }

    /// <summary>
    /// Splitting on both CR and LF and dropping empty pieces keeps a message on one line:
    /// "a\r\n\r\nb" becomes "a b".
    /// </summary>
    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
