/*
 * Checks the static Application facade: which links it passes on, where quitting goes and how the
 * cache folder is made. The opener is replaced by a recorder before each test, so no browser
 * starts, and a captured log shows the warnings. Because these hooks are shared static state,
 * Dispose puts them back after each test.
 */
namespace Tarvexa.Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the earlier opener and not
    /// the recorder.
    /// </summary>
    private readonly IUrlOpener _previousOpener = Application.UrlOpener;
    private readonly DataFolders _previousFolders = Application.Folders;
    private readonly CapturedLog _log = new();
    private readonly RecordingOpener _opener = new();

    public ApplicationTests() => Application.UrlOpener = _opener;

    public void Dispose()
    {
        Application.UrlOpener = _previousOpener;
        Application.Folders = _previousFolders;
        Application.QuitHandler = null;
        _log.Dispose();
    }

    [Theory]
    [InlineData("https://cafebazaar.ir/app/com.ZKR.TVX", "https://cafebazaar.ir/app/com.ZKR.TVX")]
    [InlineData("http://example.com/a b?q=1;rm -rf ~", "http://example.com/a%20b?q=1;rm%20-rf%20~")]
    [InlineData("  HTTPS://Example.com  ", "https://example.com/")]
    public void Web_addresses_are_handed_to_the_opener(string url, string opened)
    {
        Assert.True(Application.OpenUrl(url));
        Assert.Equal(opened, Assert.Single(_opener.Opened).AbsoluteUri);
    }

    [Theory]
    [InlineData("bazaar://details?id=com.ZKR.TVX")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("")]
    public void Other_links_are_refused_and_logged(string url)
    {
        // A refusal is reported by the false result and one warning, not by an exception, even for
        // an empty string.
        Assert.False(Application.OpenUrl(url));
        Assert.Empty(_opener.Opened);
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Refused to open a link"));
    }

    [Fact]
    public void Quit_goes_to_the_host()
    {
        var quits = 0;
        Application.QuitHandler = () => quits++;

        Application.Quit();

        Assert.Equal(1, quits);
    }

    [Fact]
    public void The_cache_folder_is_created_owner_only()
    {
        using var temp = new TempFolder();
        Application.Folders = DataFolders.Resolve(temp["player"]);

        var cache = Application.TemporaryCachePath;

        // Nothing in the test makes this folder, so it must exist by the time the property has
        // returned its path.
        Assert.True(Directory.Exists(cache));
        if (!OperatingSystem.IsWindows()) Assert.Equal(OwnerOnlyFiles.FolderPermissions, File.GetUnixFileMode(cache));
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();

        public bool Open(Uri url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
