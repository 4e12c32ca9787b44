using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tarvexa.Server.Data;

/// <summary>Errors by which SQLite or the file system say that storage, not the request, is at fault.</summary>
public static class StorageErrors
{
    private const int NoSpaceLeft = 28;

    public static bool IsDiskFull(Exception error) =>
        error is SqliteException { SqliteErrorCode: raw.SQLITE_FULL } or IOException { HResult: NoSpaceLeft };

    /// <summary>A full disk, an I/O error, or a file that can no longer be written or opened.</summary>
    public static bool IsStorageFault(Exception error) =>
        IsDiskFull(error) || error is SqliteException { SqliteErrorCode: raw.SQLITE_IOERR or raw.SQLITE_READONLY or raw.SQLITE_CANTOPEN };
}
