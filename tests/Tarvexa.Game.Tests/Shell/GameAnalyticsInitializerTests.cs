/*
 * Checks when the analytics client is started from its settings and that the shipped settings suit
 * the desktop service. Cases builds small JSON settings through EntryFor and Settings, and the
 * fixture feeds them to the initialiser for a chosen platform.
 */
using Tarvexa.Analytics;
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Shell;

public sealed class GameAnalyticsInitializerTests
{
    /// <summary>
    /// The percent marks are plain text that EntryFor replaces, which avoids escaping the JSON
    /// braces.
    /// </summary>
    private const string Entry = """{ "platform": "%P", "gameKey": "%G", "secretKey": "%S" }""";

    /// <summary>
    /// With two dollar signs a single brace is literal JSON and a double brace holds the inserted
    /// entries.
    /// </summary>
    private static string Settings(params string[] entries) => $$"""{ "platforms": [ {{string.Join(",", entries)}} ] }""";

    /// <summary>
    /// The default keys pass the fixture's checks, so a case needs to name only the key it spoils.
    /// </summary>
    private static string EntryFor(string platform, string game = "game", string secret = "secret") =>
        Entry.Replace("%P", platform).Replace("%G", game).Replace("%S", secret);

    /// <summary>
    /// The second row shows that the entry is found by platform, not by position. The TvOS and
    /// IPhone rows show each accepting the other's entry. A null list or no settings means no
    /// start, without an exception.
    /// </summary>
    public static TheoryData<string?, RuntimePlatform, bool> Cases => new()
    {
        { Settings(EntryFor("Linux")), RuntimePlatform.Linux, true },
        { Settings(EntryFor("Android"), EntryFor("Linux")), RuntimePlatform.Linux, true },
        { Settings(EntryFor("Android")), RuntimePlatform.Linux, false },
        { Settings(EntryFor("Linux", game: "bad")), RuntimePlatform.Linux, false },
        { Settings(EntryFor("Linux", secret: "")), RuntimePlatform.Linux, false },
        { Settings(EntryFor("TvOS")), RuntimePlatform.IPhone, true },
        { Settings(EntryFor("IPhone")), RuntimePlatform.TvOS, true },
        { """{ "platforms": null }""", RuntimePlatform.Linux, false },
        { null, RuntimePlatform.Linux, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_client_starts_only_with_valid_keys_for_the_running_platform(string? settings, RuntimePlatform platform, bool starts)
    {
        using var fixture = new AnalyticsFixture(settings);
        fixture.Shell.UsePlatform(platform);

        Assert.Equal(starts, GameAnalyticsInitializer.TryInitializeIfConfigured());
        Assert.Equal(starts, fixture.Service.IsInitialized);
        // Without a started client a report is refused, so its result matches the start.
        Assert.Equal(starts, GameAnalyticsEvents.ReportMartyrGalleryOpen());
    }

    [Fact]
    public void An_initialised_client_is_not_started_again()
    {
        using var fixture = new AnalyticsFixture();

        GameAnalyticsInitializer.TryInitializeIfConfigured();
        // Reporting after the start must not initialise the client again, so the count stays at 1.
        GameAnalyticsEvents.ReportMartyrGalleryOpen();

        Assert.Equal(1, fixture.Service.InitializeCount);
    }

    [Fact]
    public void The_shipped_settings_start_the_desktop_client_on_every_desktop_platform()
    {
        var settings = DataAssets.Load<AnalyticsSettings>(AnalyticsSettings.AssetName);
        Assert.NotNull(settings);
        var desktop = new DesktopAnalyticsService(Path.Combine(Path.GetTempPath(), "unused.jsonl"));
        using var shell = new ShellFixture();

        foreach (var platform in new[] { RuntimePlatform.Linux, RuntimePlatform.Windows, RuntimePlatform.MacOS })
        {
            shell.UsePlatform(platform);
            // The lookup goes by the platform the shell currently reports, so it has to follow
            // UsePlatform; an index outside the list would throw here.
            var keys = settings.Platforms![GameAnalyticsInitializer.FindPlatformIndex(settings)];
            Assert.Equal(platform, keys.Platform);
            Assert.True(desktop.IsValidGameKey(keys.GameKey));
            Assert.True(desktop.IsValidSecretKey(keys.SecretKey));
            // Printing the entry must not reveal its secret key, for instance in a log.
            Assert.DoesNotContain(keys.SecretKey, keys.ToString());
        }
    }
}
