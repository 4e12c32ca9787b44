namespace Tarvexa.Engine;

/// <summary>
/// The player's settings store, kept in one owner-only file. Saves replace the file atomically. A file that
/// can't be read is moved aside and the game starts with empty settings; a file that can't even be moved
/// aside is never overwritten.
/// </summary>
public sealed class FileSettingsStore : SettingsStore
{
    public const string DefaultFileName = "settings.json";

    private readonly bool _mayWrite;

    private FileSettingsStore(string filePath, Dictionary<string, object>? values, bool mayWrite)
        : base(values)
    {
        FilePath = filePath;
        _mayWrite = mayWrite;
    }

    public string FilePath { get; }

    /// <summary>Test hook: runs between writing the temporary file and renaming it over the store file.</summary>
    internal Action? BeforeRename { get; set; }

    public static FileSettingsStore Open(string filePath)
    {
        filePath = Path.GetFullPath(filePath);
        if (!File.Exists(filePath)) return new FileSettingsStore(filePath, null, mayWrite: true);

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings file {filePath} could not be opened ({e.Message}). " +
                      "The game runs with empty settings and will not save over that file.");
            return new FileSettingsStore(filePath, null, mayWrite: false);
        }

        try
        {
            return new FileSettingsStore(filePath, SettingsFileFormat.Read(bytes), mayWrite: true);
        }
        catch (FormatException e)
        {
            return new FileSettingsStore(filePath, null, mayWrite: MoveAside(filePath, e.Message));
        }
    }

    public override void Save()
    {
        if (!IsDirty) return;
        if (!_mayWrite)
        {
            Log.Error($"Settings were not saved: {FilePath} could not be read earlier and is kept as it is.");
            return;
        }
        try
        {
            OwnerOnlyFiles.CreateFolder(Path.GetDirectoryName(FilePath)!);
            OwnerOnlyFiles.WriteAtomically(FilePath, SettingsFileFormat.Write(Values), BeforeRename);
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving the settings to {FilePath} failed ({e.Message}); they stay in memory and are saved next time.");
        }
    }

    public override void AutoSave(SettingsSaveReason reason)
    {
        if (IsDirty) Save();
    }

    /// <summary>Keeps an unreadable file under a timestamped name; false when it had to stay where it is.</summary>
    private static bool MoveAside(string filePath, string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{filePath}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{filePath}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(filePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings file {filePath} could not be read ({problem}) nor moved aside ({e.Message}). " +
                      "The game runs with empty settings and will not save over that file.");
            return false;
        }
        Log.Error($"The settings file {filePath} could not be read ({problem}). " +
                  $"It was kept as {aside} and the game starts with empty settings.");
        return true;
    }
}
