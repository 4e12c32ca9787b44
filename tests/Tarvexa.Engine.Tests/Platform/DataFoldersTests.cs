/*
 * Checks how DataFolders picks the data and cache folders, reads the --data-dir option and sets
 * permissions on the folders it creates. Path choice is tested with an injected environment
 * lookup, so the machine's real variables play no part there; the permission test works on real
 * folders inside a TempFolder.
 */
namespace Tarvexa.Engine.Tests.Platform;

public sealed class DataFoldersTests
{
    public static TheoryData<string?, string?, string?, string, string> Environments => new()
    {
        // HOME, XDG_DATA_HOME, XDG_CACHE_HOME -> data folder, cache folder
        { "/home/p", null, null, "/home/p/.local/share/tarvexa", "/home/p/.cache/tarvexa" },
        { "/home/p", "/xdg/data", "/xdg/cache", "/xdg/data/tarvexa", "/xdg/cache/tarvexa" },
        { "/home/p", "relative/data", "", "/home/p/.local/share/tarvexa", "/home/p/.cache/tarvexa" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_user_folders_follow_the_xdg_variables(string? home, string? dataHome, string? cacheHome, string data, string cache)
    {
        // The expected paths are Linux ones, so on other systems the test returns early and counts
        // as passed.
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = dataHome, ["XDG_CACHE_HOME"] = cacheHome };

        var folders = DataFolders.Resolve(environment: name => environment.GetValueOrDefault(name));

        Assert.Equal(data, folders.DataPath);
        Assert.Equal(cache, folders.CachePath);
        Assert.Equal(Path.Combine(data, "tarvexa.log"), folders.LogFilePath);
        Assert.Equal(Path.Combine(data, "settings.json"), folders.SettingsFilePath);
    }

    [Fact]
    public void A_data_dir_holds_everything()
    {
        // The lookup answers "/ignored" for any name, so a variable that still had influence would
        // show up in the paths.
        var folders = DataFolders.Resolve("/games/tvx", _ => "/ignored");

        Assert.Equal(Path.GetFullPath("/games/tvx"), folders.DataPath);
        Assert.Equal(Path.GetFullPath("/games/tvx/cache"), folders.CachePath);
    }

    [Theory]
    [InlineData("--data-dir|/d", "/d")]
    [InlineData("--fullscreen|--data-dir=/d e", "/d e")]
    [InlineData("--fullscreen", null)]
    public void The_data_dir_option_is_read_from_the_command_line(string args, string? expected) =>
        Assert.Equal(expected, DataFolders.DataDirFromArgs(args.Split('|')));

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir|--fullscreen")]
    public void The_data_dir_option_without_a_folder_is_a_clear_error(string args)
    {
        var error = Assert.Throws<ArgumentException>(() => DataFolders.DataDirFromArgs(args.Split('|')));
        Assert.Contains("--data-dir needs a folder", error.Message);
    }

    [Fact]
    public void Created_folders_are_owner_only_even_when_they_existed_open()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        var folders = DataFolders.Resolve(temp["player"]);
        Directory.CreateDirectory(folders.DataPath);
        // The bits are 755, readable by group and others, so Create has to tighten a folder that
        // already exists and not just set the mode on new ones.
        File.SetUnixFileMode(folders.DataPath, (UnixFileMode)0b111_101_101);

        folders.Create();

        Assert.Equal(OwnerOnlyFiles.FolderPermissions, File.GetUnixFileMode(folders.DataPath));
        Assert.Equal(OwnerOnlyFiles.FolderPermissions, File.GetUnixFileMode(folders.CachePath));
    }
}
