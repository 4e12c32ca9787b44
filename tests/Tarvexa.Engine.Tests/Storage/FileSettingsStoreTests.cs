/*
 * Checks the settings store against real files in a temporary folder: round trips, deletes,
 * automatic saves, interrupted saves, damaged files and Unix permissions. A test changes a store
 * in memory, saves it and usually opens a second store on the same path, because just a reopened
 * one proves what reached the disk. Saves go to a temporary file that is then renamed over the
 * real one, and several tests step in between the two. Problems are reported through the log and
 * not thrown, so the captured log is checked along with the values.
 */
using System.Text;

namespace Tarvexa.Engine.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturedLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The data folder does not exist at first, so the first save has to create it.
    /// </summary>
    private string StorePath => _folder["data/settings.json"];

    /// <summary>
    /// Returns the store that did the saving, so a test can go on changing it with its state in
    /// memory matching the file.
    /// </summary>
    private FileSettingsStore SavedStore(Action<FileSettingsStore> fill)
    {
        var store = FileSettingsStore.Open(StorePath);
        fill(store);
        store.Save();
        return store;
    }

    [Fact]
    public void Values_survive_a_save_and_reopen_and_types_stay_apart()
    {
        SavedStore(s =>
        {
            s.SetInt("Season_1_Level_1", 1);
            s.SetInt("Negative", int.MinValue);
            s.SetFloat("Volume", 0.35f);
            // JSON has no number for NaN, so the store must write it in some other readable form.
            s.SetFloat("Odd", float.NaN);
            s.SetString("PlayerName", "سرباز \"۱\"\n");
            s.SetInt("Changed", 4);
            // A key holds one value of one type: setting text replaces the earlier number, and
            // GetInt then returns its default of -7.
            s.SetString("Changed", "now text");
        });

        var reopened = FileSettingsStore.Open(StorePath);

        Assert.Equal(1, reopened.GetInt("Season_1_Level_1"));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative"));
        Assert.Equal(0.35f, reopened.GetFloat("Volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        Assert.Equal("سرباز \"۱\"\n", reopened.GetString("PlayerName"));
        Assert.Equal("now text", reopened.GetString("Changed"));
        Assert.Equal(-7, reopened.GetInt("Changed", -7));
        // Reading a key as another type gives the default and does not convert the stored 1.
        Assert.Equal("dflt", reopened.GetString("Season_1_Level_1", "dflt"));
        Assert.Equal(2.5f, reopened.GetFloat("Season_1_Level_1", 2.5f));
        Assert.False(reopened.IsDirty);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Deletes_are_saved()
    {
        SavedStore(s =>
        {
            s.SetInt("a", 1);
            s.SetInt("b", 2);
        });
        var store = FileSettingsStore.Open(StorePath);
        store.DeleteKey("a");
        store.Save();
        Assert.False(FileSettingsStore.Open(StorePath).HasKey("a"));
        Assert.True(FileSettingsStore.Open(StorePath).HasKey("b"));

        store.DeleteAll();
        store.Save();
        Assert.False(FileSettingsStore.Open(StorePath).HasKey("b"));
    }

    [Fact]
    public void Automatic_saves_write_only_when_something_changed()
    {
        var store = FileSettingsStore.Open(StorePath);
        store.AutoSave(SettingsSaveReason.SceneLoad);
        // An unchanged store does not even create its file.
        Assert.False(File.Exists(StorePath));

        store.SetInt("a", 1);
        store.AutoSave(SettingsSaveReason.Quit);
        Assert.Equal(1, FileSettingsStore.Open(StorePath).GetInt("a"));

        var written = File.GetLastWriteTimeUtc(StorePath);
        // Moving the time back an hour makes a rewrite visible however coarse the file system's
        // timestamps are.
        File.SetLastWriteTimeUtc(StorePath, written.AddHours(-1));
        // Setting the value it already has does not count as a change, so the automatic save that
        // follows writes nothing.
        store.SetInt("a", 1);
        store.AutoSave(SettingsSaveReason.FocusLost);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(StorePath));
    }

    [Fact]
    public void A_save_killed_before_the_rename_leaves_the_old_file()
    {
        var store = SavedStore(s => s.SetInt("Stars", 2));
        store.SetInt("Stars", 3);
        // Runs after the temporary file is written and before it replaces the real one, so
        // throwing here stands for a process that dies between the two.
        store.BeforeRename = () => throw new IOException("power cut");

        store.Save();

        Assert.Equal(2, FileSettingsStore.Open(StorePath).GetInt("Stars"));
        // Save catches and logs the failure, and the store stays dirty so that the change can be
        // saved later.
        Assert.True(store.IsDirty);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("power cut"));

        store.BeforeRename = null;
        // The value 3 was kept in memory, so the second save succeeds without setting it again.
        store.Save();
        Assert.Equal(3, FileSettingsStore.Open(StorePath).GetInt("Stars"));
    }

    [Fact]
    public void A_partial_temporary_file_left_by_a_crash_is_ignored_and_replaced()
    {
        SavedStore(s => s.SetString("PlayerName", "Ali"));
        // Half a document at the temporary path, as an interrupted write would leave it. Opening
        // must read the real file and not this one.
        File.WriteAllText(OwnerOnlyFiles.TemporaryPathFor(StorePath), "{\"format\":\"tarvexa-sett");

        var store = FileSettingsStore.Open(StorePath);
        Assert.Equal("Ali", store.GetString("PlayerName"));
        store.SetString("PlayerName", "Reza");
        store.Save();

        Assert.Equal("Reza", FileSettingsStore.Open(StorePath).GetString("PlayerName"));
        // The rename uses up the temporary file, so nothing is left at its path.
        Assert.False(File.Exists(OwnerOnlyFiles.TemporaryPathFor(StorePath)));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// Rows of a label for the failure message and the file's contents. They range from broken JSON
    /// to valid JSON with the wrong root, no format name, a version above 1 or a section of the
    /// wrong kind. In these cases the whole file is set aside, while a single bad value costs one
    /// entry.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "truncated", "{\"format\":\"tarvexa-settings\",\"version\":1,\"ints\":{\"a\":" },
        { "empty", "" },
        { "garbage", "\u0000\u0001PK\u0003" },
        { "an array", "[1,2]" },
        { "another format", "{\"ints\":{}}" },
        { "a newer version", "{\"format\":\"tarvexa-settings\",\"version\":2,\"ints\":{},\"floats\":{},\"strings\":{}}" },
        { "a section that is not an object", "{\"format\":\"tarvexa-settings\",\"version\":1,\"ints\":5,\"floats\":{},\"strings\":{}}" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string kind, string contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        // Written without a byte order mark, so the file holds exactly the given text.
        File.WriteAllText(StorePath, contents, new UTF8Encoding(false));

        var store = FileSettingsStore.Open(StorePath);

        Assert.False(store.HasKey("a"), kind);
        // Exactly one file with the suffix must exist, and the error below has to give its path so
        // that a user can find it.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "settings.json.unreadable-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.False(File.Exists(StorePath));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(aside));

        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, FileSettingsStore.Open(StorePath).GetInt("fresh"));
        // Saving new settings must leave the file that was set aside untouched.
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    /// <summary>
    /// Each row puts one value of the wrong kind into a section. 2147483648 is one more than an int
    /// can hold, and 1.5 is not a whole number.
    /// </summary>
    [Theory]
    [InlineData("ints", "\"x\"")]
    [InlineData("ints", "2147483648")]
    [InlineData("ints", "1.5")]
    [InlineData("floats", "{}")]
    [InlineData("strings", "null")]
    [InlineData("strings", "7")]
    public void A_bad_value_drops_only_its_own_entry_and_the_original_is_kept_beside(string section, string badValue)
    {
        // Adds the bad entry to the section under test and leaves the other two readable. For
        // "ints" and 1.5 the section becomes {"Season_1_Level_1_Stars":3,"bad\nkey":1.5}. The \n
        // is an escape in the JSON text, so the parsed key contains a real line break.
        string Section(string name, string readable) => name == section ? $"{{{readable},\"bad\\nkey\":{badValue}}}" : $"{{{readable}}}";
        var contents = "{\"format\":\"tarvexa-settings\",\"version\":1," +
                       $"\"ints\":{Section("ints", "\"Season_1_Level_1_Stars\":3")}," +
                       $"\"floats\":{Section("floats", "\"Volume\":0.5")}," +
                       $"\"strings\":{Section("strings", "\"PlayerName\":\"علی\"")}}}";
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(StorePath, contents, new UTF8Encoding(false));

        var store = FileSettingsStore.Open(StorePath);

        Assert.Equal((3, 0.5f, "علی"), (store.GetInt("Season_1_Level_1_Stars"), store.GetFloat("Volume"), store.GetString("PlayerName")));
        Assert.False(store.HasKey("bad\nkey"));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "settings.json.unreadable-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        // The key appears escaped in the message, so its line break cannot split the log entry.
        Assert.Contains($"\"bad\\nkey\" ({section})", error.Message);
        Assert.Contains(aside, error.Message);

        // The file was rewritten with what was readable, so the next start reads it cleanly.
        var reopened = FileSettingsStore.Open(StorePath);
        Assert.Equal(3, reopened.GetInt("Season_1_Level_1_Stars"));
        Assert.False(reopened.HasKey("bad\nkey"));
        // Still the one error from the first opening, which shows that reopening found nothing
        // more to complain about.
        Assert.Single(_log.Entries);
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_gets_its_own_name()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(StorePath, "first");
        // Both openings follow each other closely, so a name built from the time alone could
        // repeat and lose the first file.
        FileSettingsStore.Open(StorePath);
        File.WriteAllText(StorePath, "second");
        FileSettingsStore.Open(StorePath);

        var kept = Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "settings.json.unreadable-*").Select(File.ReadAllText);
        // The order of GetFiles is not guaranteed, so the contents are sorted before comparing.
        Assert.Equal(new[] { "first", "second" }, kept.Order());
    }

    [Fact]
    public void The_folder_file_and_temporary_file_are_owner_only()
    {
        // Unix file modes do not exist on Windows, so there is nothing to compare there.
        if (OperatingSystem.IsWindows()) return;
        var store = FileSettingsStore.Open(StorePath);
        store.SetString("TVX_Api_Token", "secret");
        // Stays null if the hook does not run, which then fails the comparison below.
        UnixFileMode? temporaryMode = null;
        store.BeforeRename = () =>
        {
            // The mode is read here because the temporary file is gone once Save returns.
            if (!OperatingSystem.IsWindows()) temporaryMode = File.GetUnixFileMode(OwnerOnlyFiles.TemporaryPathFor(StorePath));
        };

        store.Save();

        Assert.Equal(OwnerOnlyFiles.FolderPermissions, File.GetUnixFileMode(Path.GetDirectoryName(StorePath)!));
        // Checked before the rename as well, since the secret is already on disk at that moment.
        Assert.Equal(OwnerOnlyFiles.FilePermissions, temporaryMode);
        Assert.Equal(OwnerOnlyFiles.FilePermissions, File.GetUnixFileMode(StorePath));
    }

    [Fact]
    public void A_world_readable_leftover_temporary_file_is_tightened_before_writing()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        var temporary = OwnerOnlyFiles.TemporaryPathFor(StorePath);
        File.WriteAllText(temporary, "partial");
        // Set explicitly because the mode of a new file depends on the process's umask.
        File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead | UnixFileMode.GroupRead);
        var store = FileSettingsStore.Open(StorePath);
        store.SetInt("a", 1);

        store.Save();

        // A rename keeps the file's mode, so a leftover that was reused without tightening would
        // show up here as readable by others.
        Assert.Equal(OwnerOnlyFiles.FilePermissions, File.GetUnixFileMode(StorePath));
    }
}
