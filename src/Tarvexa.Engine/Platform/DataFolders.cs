namespace Tarvexa.Engine;

/// <summary>
/// Where the game keeps the player's files: the data folder (settings, device id, log) and a cache folder.
/// On Linux the data folder is $XDG_DATA_HOME/tarvexa (default ~/.local/share/tarvexa) and the cache
/// $XDG_CACHE_HOME/tarvexa (default ~/.cache/tarvexa); a data folder given on the command line holds both.
/// </summary>
public sealed class DataFolders
{
    public const string AppFolderName = "tarvexa";
    public const string DataDirOption = "--data-dir";

    public DataFolders(string dataPath, string cachePath)
    {
        DataPath = Path.GetFullPath(dataPath);
        CachePath = Path.GetFullPath(cachePath);
    }

    public string DataPath { get; }

    public string CachePath { get; }

    public string SettingsFilePath => Path.Combine(DataPath, FileSettingsStore.DefaultFileName);

    public string LogFilePath => Path.Combine(DataPath, "tarvexa.log");

    public string DeviceIdFilePath => Path.Combine(DataPath, "device-id");

    /// <param name="dataDir">The folder given with --data-dir, or null for the user's usual folder.</param>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    public static DataFolders Resolve(string? dataDir = null, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return new DataFolders(dataDir, Path.Combine(dataDir, "cache"));

        environment ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return new DataFolders(Path.Combine(local, AppFolderName), Path.Combine(Path.GetTempPath(), AppFolderName));
        }
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var data = XdgFolder(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
        var cache = XdgFolder(environment("XDG_CACHE_HOME")) ?? Path.Combine(home, ".cache");
        return new DataFolders(Path.Combine(data, AppFolderName), Path.Combine(cache, AppFolderName));
    }

    /// <summary>The value of --data-dir (as "--data-dir PATH" or "--data-dir=PATH"), or null when absent.</summary>
    /// <exception cref="ArgumentException">The option is given without a folder.</exception>
    public static string? DataDirFromArgs(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            string? value = null;
            if (args[i] == DataDirOption) value = i + 1 < args.Count ? args[i + 1] : null;
            else if (args[i].StartsWith(DataDirOption + "=", StringComparison.Ordinal)) value = args[i][(DataDirOption.Length + 1)..];
            else continue;
            if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                throw new ArgumentException($"{DataDirOption} needs a folder, as in: {DataDirOption} /path/to/folder");
            return value;
        }
        return null;
    }

    /// <summary>Creates both folders owner-only (0700).</summary>
    public void Create()
    {
        OwnerOnlyFiles.CreateFolder(DataPath);
        OwnerOnlyFiles.CreateFolder(CachePath);
    }

    // Relative XDG values are invalid and ignored.
    private static string? XdgFolder(string? value) => value is { Length: > 0 } && Path.IsPathRooted(value) ? value : null;
}
