namespace Tarvexa.Engine;

/// <summary>
/// The desktop host's services: the player's folders (--data-dir or the usual ones), the console and file log,
/// the player's settings store, the browser and share sheet, and the application and device facts. Disposing detaches the log sinks.
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    private readonly ConsoleLogSink _console = new();
    private readonly FileLogSink _file;

    private DesktopPlatform(DataFolders folders)
    {
        Folders = folders;
        _file = new FileLogSink(folders.LogFilePath);
    }

    public DataFolders Folders { get; }

    /// <param name="args">The command line; --data-dir is read from it.</param>
    /// <param name="identifier">The application's package identifier.</param>
    /// <exception cref="ArgumentException">The command line is wrong; the message says how.</exception>
    /// <exception cref="DataFolderException">The data folder or the log file can't be created or written.</exception>
    public static DesktopPlatform Install(IReadOnlyList<string> args, string identifier)
    {
        var folders = DataFolders.Resolve(DataFolders.DataDirFromArgs(args));
        DesktopPlatform platform;
        try
        {
            folders.Create();
            platform = new DesktopPlatform(folders);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folders, e);
        }
        Log.AddSink(platform._console);
        Log.AddSink(platform._file);
        Application.Folders = folders;
        Application.Info = ApplicationInfo.ForCurrentProcess() with { Identifier = identifier };
        Application.UrlOpener = new DesktopUrlOpener();
        ShareSheet.Platform = new DesktopShareSheet();
        DeviceInfo.Current = new DesktopDeviceInfo(folders.DeviceIdFilePath);
        Settings.Store = FileSettingsStore.Open(folders.SettingsFilePath);
        return platform;
    }

    public void Dispose()
    {
        Log.RemoveSink(_console);
        Log.RemoveSink(_file);
        _file.Dispose();
    }
}
