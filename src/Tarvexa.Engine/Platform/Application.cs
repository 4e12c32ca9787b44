using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tarvexa.Engine;

/// <summary>The running application: build facts, web links, quitting, folders, time zone and culture.</summary>
public static class Application
{
    private static IApplicationInfo? _info;
    private static DataFolders? _folders;
    private static TimeZoneInfo? _timeZone;
    private static CultureInfo? _culture;

    [AllowNull]
    public static IApplicationInfo Info
    {
        get => _info ??= ApplicationInfo.ForCurrentProcess();
        set => _info = value;
    }

    /// <summary>The player's folders; the host sets them from the command line.</summary>
    [AllowNull]
    public static DataFolders Folders
    {
        get => _folders ??= DataFolders.Resolve();
        set => _folders = value;
    }

    public static IUrlOpener UrlOpener { get; set; } = new DesktopUrlOpener();

    /// <summary>Set by the host: ends the run.</summary>
    public static Action? QuitHandler { get; set; }

    /// <summary>Set by the runtime while the frame loop runs.</summary>
    public static bool IsPlaying { get; set; }

    /// <summary>Frames per second the host aims for; -1 (or 0) leaves the pace to vertical sync.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>The local time zone; the system's unless set.</summary>
    [AllowNull]
    public static TimeZoneInfo TimeZone
    {
        get => _timeZone ?? TimeZoneInfo.Local;
        set => _timeZone = value;
    }

    /// <summary>The player's culture; the system's unless set.</summary>
    [AllowNull]
    public static CultureInfo Culture
    {
        get => _culture ?? CultureInfo.CurrentCulture;
        set => _culture = value;
    }

    public static RuntimePlatform Platform => Info.Platform;

    public static bool IsDevelopmentBuild => Info.IsDevelopmentBuild;

    public static bool IsEditor => false;

    public static string Identifier => Info.Identifier;

    public static string Version => Info.Version;

    /// <summary>A writable cache folder, created owner-only on first use.</summary>
    public static string TemporaryCachePath
    {
        get
        {
            OwnerOnlyFiles.CreateFolder(Folders.CachePath);
            return Folders.CachePath;
        }
    }

    public static Guid NewGuid() => Guid.NewGuid();

    /// <summary>Opens an http or https address in the browser; anything else is refused and logged.</summary>
    /// <returns>Whether the address was handed over.</returns>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            var scheme = uri?.Scheme ?? "none";
            Log.Warning($"Refused to open a link that is not an http or https web address (scheme: {scheme}).");
            return false;
        }
        return UrlOpener.Open(uri);
    }

    public static void Quit() => QuitHandler?.Invoke();
}
