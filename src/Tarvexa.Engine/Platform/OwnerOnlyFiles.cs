namespace Tarvexa.Engine;

/// <summary>
/// Folders and files that only the player's own account may read (they hold progress and the login token).
/// Writes go through a temporary file that is flushed to disk and renamed over the target, so a crash leaves
/// either the old or the new file.
/// </summary>
public static class OwnerOnlyFiles
{
    public const UnixFileMode FolderPermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FilePermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <summary>Creates the folder (and missing parents) as 0700 and tightens it when it already exists.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        Directory.CreateDirectory(path, FolderPermissions);
        File.SetUnixFileMode(path, FolderPermissions);
    }

    /// <summary>Writes <paramref name="contents"/> to <paramref name="path"/> atomically with mode 0600.</summary>
    /// <param name="beforeRename">Runs after the temporary file is on disk and before it replaces the target.</param>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> contents, Action? beforeRename = null)
    {
        var temporary = TemporaryPathFor(path);
        using (var stream = OpenOwnerOnly(temporary, FileMode.Create, FileAccess.Write))
        {
            stream.Write(contents);
            stream.Flush(flushToDisk: true);
        }
        beforeRename?.Invoke();
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Opens a file that is created as 0600; an existing file is tightened to 0600 too.</summary>
    public static FileStream OpenOwnerOnly(string path, FileMode mode, FileAccess access)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FilePermissions;
        var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, FilePermissions);
        return stream;
    }
}
