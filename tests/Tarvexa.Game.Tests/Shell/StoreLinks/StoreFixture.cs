/*
 * Swaps the static hooks for assets, intents, browser, shares, folders and application info for
 * recorders and temporary folders, and undoes this on disposal. A test picks the channel in the
 * constructor, builds its scene through StartMenu, acts, and then reads the recorders. Since the
 * hooks are static, two fixtures must not be alive at the same time.
 */
using Tarvexa.Engine;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell.StoreLinks;

/// <summary>
/// A headless menu with the store channel chosen by the test (or no channel asset), and recorders for intents,
/// browser links and shares, with the cache folder in a temporary folder.
/// </summary>
public sealed class StoreFixture : IDisposable
{
    /// <summary>
    /// Initializers run in textual order and before the constructor body, so the previous hooks are
    /// saved before Game is created and before anything is replaced. Moving these below Game could
    /// save values that Game had already changed.
    /// </summary>
    private readonly string _previousAssets = DataAssets.Root;
    private readonly IIntentLauncher _previousLauncher = AndroidIntents.Launcher;
    private readonly IUrlOpener _previousOpener = Application.UrlOpener;
    private readonly IShareSheet _previousShareSheet = ShareSheet.Platform;
    private readonly string _folder = Directory.CreateTempSubdirectory("tarvexa-store-").FullName;

    public StoreFixture(MarketChannel? channel)
    {
        var assets = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        // A null channel writes no file, which gives the missing asset case. Otherwise the enum
        // name is written, for example { "activeMarket": "Myket" }; the double dollar sign keeps
        // single braces literal.
        if (channel is { } market) File.WriteAllText(Path.Combine(assets, "MonetizationSettings.json"), $$"""{ "activeMarket": "{{market}}" }""");
        DataAssets.Root = assets;
        AndroidIntents.Launcher = Intents;
        Application.UrlOpener = Browser;
        ShareSheet.Platform = Shares;
        Application.Folders = new DataFolders(Path.Combine(_folder, "player"), Path.Combine(_folder, "cache"));
        // Runs after Game has been constructed, so Android is the platform in force when the menu
        // starts.
        Application.Info = new ApplicationInfo(RuntimePlatform.Android, false, "com.ZKR.TVX", "1.0.0");
    }

    public LevelFixture Game { get; } = new();

    public RecordingIntents Intents { get; } = new();

    public RecordingBrowser Browser { get; } = new();

    public RecordingShares Shares { get; } = new();

    public string CachePath => Application.Folders.CachePath;

    /// <summary>Starts a menu scene built by <paramref name="build"/> and runs its first frame.</summary>
    public void StartMenu(Action build)
    {
        Game.Scene("Menu3D", _ => build());
        Game.Start("Menu3D");
        Game.Frames(1);
    }

    public void Dispose()
    {
        // The game goes first, while its folders and hooks are still in place. The temporary
        // folder is deleted last, after nothing points to it any more.
        Game.Dispose();
        DataAssets.Root = _previousAssets;
        AndroidIntents.Launcher = _previousLauncher;
        Application.UrlOpener = _previousOpener;
        ShareSheet.Platform = _previousShareSheet;
        Application.Folders = null;
        Application.Info = null;
        Directory.Delete(_folder, recursive: true);
    }

    public sealed class RecordingIntents : IIntentLauncher
    {
        public bool Refuse { get; set; }

        public List<AndroidIntent> Started { get; } = new();

        public void StartActivity(AndroidIntent intent)
        {
            // Throws before recording, so a refused intent does not show up in Started.
            if (Refuse) throw new InvalidOperationException("No activity found to handle the intent.");
            Started.Add(intent);
        }
    }

    public sealed class RecordingBrowser : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(Uri url)
        {
            // Keeps the address as it was written, without the normalising that other Uri
            // properties apply, so tests can compare plain strings.
            Opened.Add(url.OriginalString);
            return true;
        }
    }

    public sealed class RecordingShares : IShareSheet
    {
        public List<ShareRequest> Shared { get; } = new();

        public void Share(ShareRequest request) => Shared.Add(request);
    }
}
