using System.Globalization;
using System.Text.Json;

namespace Tarvexa.Engine;

/// <summary>
/// The player's settings store, kept in one owner-only file. Saves replace the file atomically. A file that
/// can't be read is moved aside and the game starts with empty settings; a file with some unreadable values is
/// copied aside and rewritten without them; a file that can't be kept aside is never overwritten.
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

        SettingsFileContents contents;
        try
        {
            contents = SettingsFileFormat.Read(bytes);
        }
        catch (FormatException e)
        {
            return new FileSettingsStore(filePath, null, mayWrite: MoveAside(filePath, e.Message));
        }
        if (contents.Dropped.Count == 0) return new FileSettingsStore(filePath, contents.Values, mayWrite: true);

        // The readable values are written back at once, so the next start doesn't find the same damage again.
        var kept = CopyAside(filePath, contents.Dropped);
        var store = new FileSettingsStore(filePath, contents.Values, mayWrite: kept) { IsDirty = kept };
        store.Save();
        return store;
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
        var aside = AsideName(filePath);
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

    /// <summary>Keeps a copy of a file with unreadable values before it is rewritten without them; false when no copy could be made.</summary>
    private static bool CopyAside(string filePath, IReadOnlyList<DroppedSetting> dropped)
    {
        var keys = string.Join(", ", dropped.Select(d => $"{JsonSerializer.Serialize(d.Key)} ({d.Section})"));
        var aside = AsideName(filePath);
        try
        {
            File.Copy(filePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings file {filePath} has values that can't be read: {keys}. They are left out for this run; " +
                      $"the file could not be copied aside ({e.Message}), so the game will not save over it.");
            return false;
        }
        Log.Error($"The settings file {filePath} has values that can't be read: {keys}. They were dropped and the " +
                  $"other settings kept; the original file was kept as {aside}.");
        return true;
    }

    private static string AsideName(string filePath) =>
        KeptAside.FreeName(filePath, ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture));
}
