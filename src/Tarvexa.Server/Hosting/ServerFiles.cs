using Tarvexa.Server.Data;
using Tarvexa.Server.Security;

namespace Tarvexa.Server.Hosting;

/// <summary>
/// The files of one server: its folder, a lock file that keeps a second server off the same database, the
/// database created readable by its owner only (SQLite gives the WAL and shared-memory files the same mode),
/// and the device key. A start that fails removes what it created.
/// </summary>
public sealed class ServerFiles(string databasePath, string keyPath) : IDisposable
{
    private const int WouldBlock = 11;
    private static readonly string[] SqliteCompanions = ["-wal", "-shm", "-journal"];
    private readonly List<string> createdFiles = [];
    private readonly List<string> createdFolders = [];
    private readonly List<string> newIndexFiles = [];
    private readonly List<string> warnings = [];
    private FileStream? lockFile;

    public string LockPath => databasePath + ".lock";

    /// <summary>What could not be made owner-only, to be logged once the server has a log.</summary>
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>Makes the folder, takes the lock, and creates the database file or narrows the modes of the existing one.</summary>
    public void Claim()
    {
        var folder = Path.GetDirectoryName(databasePath)!;
        Guard("create the folder " + folder, () => CreateFolders(folder));
        lockFile = OpenLock();
        if (Directory.Exists(databasePath)) throw new StartupFailure($"The database path {databasePath} is a folder; give --database a file.");
        if (File.Exists(databasePath))
        {
            foreach (var path in SqliteCompanions.Select(c => databasePath + c).Prepend(databasePath).Where(File.Exists))
                MakeOwnerOnly(path);
            newIndexFiles.AddRange(new[] { "-wal", "-shm" }.Select(c => databasePath + c).Where(p => !File.Exists(p)));
            return;
        }
        createdFiles.AddRange(SqliteCompanions.Select(c => databasePath + c).Prepend(databasePath));
        Guard("create the database " + databasePath, () =>
        {
            using (new FileStream(databasePath, OwnerOnlyFile(FileMode.CreateNew, FileAccess.Write))) { }
        });
    }

    /// <summary>The stored device key, or null when there is none yet.</summary>
    public DeviceIdHasher? LoadKey()
    {
        if (!Path.Exists(keyPath)) return null;
        string text;
        try { text = File.ReadAllText(keyPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw StartupFailure.UnreadableKey(keyPath, e);
        }
        return DeviceIdHasher.FromText(text) ?? throw StartupFailure.DamagedKey(keyPath);
    }

    public DeviceIdHasher CreateKey()
    {
        createdFiles.Add(keyPath);
        var hasher = DeviceIdHasher.CreateNew(out var text);
        using var stream = new FileStream(keyPath, OwnerOnlyFile(FileMode.CreateNew, FileAccess.Write));
        stream.Write(System.Text.Encoding.ASCII.GetBytes(text));
        stream.Flush(flushToDisk: true);
        return hasher;
    }

    /// <summary>After a failed start (with every database connection closed): removes what this start created and lets the lock go.</summary>
    public void RemoveCreated()
    {
        // A lock file of ours goes while it is still held, so no other server can be holding it.
        foreach (var path in createdFiles) BestEffort(() => File.Delete(path));
        // Beside a database that was there, SQLite may have opened a WAL and its index: an empty WAL holds nothing,
        // and the index is rebuilt from the WAL whenever it is missing.
        foreach (var path in newIndexFiles.Where(p => p.EndsWith("-shm", StringComparison.Ordinal) || File.Exists(p) && new FileInfo(p).Length == 0))
            BestEffort(() => File.Delete(path));
        Dispose();
        foreach (var folder in createdFolders.AsEnumerable().Reverse())
            BestEffort(() => { if (!Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder); });
    }

    public void Dispose()
    {
        lockFile?.Dispose();
        lockFile = null;
    }

    private void CreateFolders(string folder)
    {
        var missing = new List<string>();
        for (var at = folder; !string.IsNullOrEmpty(at) && !Directory.Exists(at); at = Path.GetDirectoryName(at)) missing.Insert(0, at);
        if (missing.Count == 0) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        createdFolders.AddRange(missing);
    }

    private FileStream OpenLock()
    {
        var existed = File.Exists(LockPath);
        try
        {
            var stream = new FileStream(LockPath, OwnerOnlyFile(FileMode.OpenOrCreate, FileAccess.ReadWrite));
            if (!existed) createdFiles.Add(LockPath);
            return stream;
        }
        catch (IOException e) when (e.HResult == WouldBlock)
        {
            throw StartupFailure.AlreadyInUse(databasePath, e);
        }
        catch (Exception e) when (IsRefusal(e))
        {
            throw Refused("create the lock file " + LockPath, e);
        }
    }

    private void MakeOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = File.GetUnixFileMode(path);
        var ownerOnly = mode & (UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (mode == ownerOnly) return;
        try { File.SetUnixFileMode(path, ownerOnly); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warnings.Add($"Could not make {path} readable by its owner only: {e.Message}");
        }
    }

    private static void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception e) when (IsRefusal(e))
        {
            throw Refused(what, e);
        }
    }

    /// <summary>The file system said no; a full disk is left to say so itself.</summary>
    private static bool IsRefusal(Exception e) => e is IOException or UnauthorizedAccessException && !StorageErrors.IsDiskFull(e);

    private static StartupFailure Refused(string what, Exception e) => new($"Cannot {what}: {e.Message}", e);

    /// <summary>Clean-up after a failure must not hide that failure.</summary>
    private static void BestEffort(Action action)
    {
        try { action(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Exclusive on this file (a lock no other process can share), created readable and writable by the owner only.</summary>
    private static FileStreamOptions OwnerOnlyFile(FileMode mode, FileAccess access)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }
}
