/*
 * Checks that DesktopPlatform.Install directs settings, identity, cache and log to the folder
 * given by --data-dir, and that disposing its result ends the logging. Install changes static
 * state shared by the whole process, so the fields capture the earlier values and Dispose restores
 * them.
 */
namespace Tarvexa.Engine.Tests.Platform;

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly ISettingsStore _store = Settings.Store;
    private readonly DataFolders _folders = Application.Folders;
    private readonly IApplicationInfo _info = Application.Info;
    private readonly IDeviceInfo _device = DeviceInfo.Current;

    public void Dispose()
    {
        Settings.Store = _store;
        Application.Folders = _folders;
        Application.Info = _info;
        DeviceInfo.Current = _device;
    }

    [Fact]
    public void Install_puts_the_players_files_in_the_data_dir()
    {
        using var temp = new TempFolder();
        var dataDir = temp["player"];
        // The indexer only builds a path, so the folder is created here. The settings file is in
        // place before Install, so the value read below must come from it.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(dataDir).FullName, "settings.json"),
            "{\"format\":\"tarvexa-settings\",\"version\":1,\"ints\":{\"Season_1_Level_1\":1},\"floats\":{},\"strings\":{}}");

        using (DesktopPlatform.Install(new[] { "--data-dir", dataDir }, "com.ZKR.TVX"))
        {
            Log.Info("started");
            Assert.Equal(1, Settings.GetInt("Season_1_Level_1"));
            Assert.Equal("com.ZKR.TVX", Application.Identifier);
            Assert.Matches("^[0-9a-f]{32}$", DeviceInfo.DeviceUniqueIdentifier);
            Assert.StartsWith(dataDir, Application.TemporaryCachePath);
        }
        // Logged after the installation is disposed, so it must not reach the file; the last
        // assertion expects "started" to be the final line.
        Log.Info("after");

        Assert.True(File.Exists(Path.Combine(dataDir, "device-id")));
        // Sharing for read and write lets the file open even if a writer still holds it.
        using var log = new FileStream(Path.Combine(dataDir, "tarvexa.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.EndsWith("[Info] started\n", new StreamReader(log).ReadToEnd());
    }
}
