/*
 * Tests the menu banner that advertises other games: which channel's list it uses, how it turns,
 * and which link opens. StartBanner builds a menu with one list per store channel, and the tests
 * then step whole turns of 50 frames. They compare the sprite shown, the index in currentOtherGame
 * and the links caught by the recording browser.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Shell.StoreLinks;

public sealed class OtherGamesBannerTests
{
    private const string NoLinksWarning = "[PellaroIABSettings] No other-game links are configured.";
    /// <summary>
    /// Counted in frames, not seconds: 50 frames for five seconds makes 0.1 s a frame. The tests
    /// depend on this matching the frame step of the game fixture.
    /// </summary>
    private const int FiveSeconds = 50;

    /// <summary>
    /// Gives the link and the sprite the same name, so a test can match what is shown with what is
    /// opened.
    /// </summary>
    private static PellaroOtherGames Game(string name) =>
        new() { url = "https://example.org/" + name, image = Sprite.Solid(name) };

    private static PellaroIABSettings StartBanner(StoreFixture store, List<PellaroOtherGames?> cafe, List<PellaroOtherGames?> myket, bool withBanner = true)
    {
        PellaroIABSettings menu = null!;
        store.StartMenu(() =>
        {
            menu = new GameObject("MainPage").AddComponent<PellaroIABSettings>();
            menu.cafebazaarOtherGames = cafe;
            menu.myketOtherGames = myket;
            // Without a banner the field stays null, which is the case the last test needs.
            if (withBanner) menu.OtherGamesButton = UiFactory.CreateImage("Banner", UiFactory.CreateCanvas("Canvas").Transform, Vector2.Zero, Vector2.One, Color.White);
        });
        return menu;
    }

    private static string? Shown(PellaroIABSettings menu) => menu.OtherGamesButton!.Sprite?.Name;

    [Theory]
    [InlineData(MarketChannel.CafeBazaar, new[] { "c1", "c2", "c3", "c1" })]
    [InlineData(MarketChannel.Myket, new[] { "m1", "m2", "m1", "m2" })]
    public void The_banner_turns_through_the_channel_list_every_five_seconds(MarketChannel channel, string[] expected)
    {
        using var store = new StoreFixture(channel);
        var menu = StartBanner(store, [Game("c1"), Game("c2"), Game("c3")], [Game("m1"), Game("m2")]);

        var shown = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            // The sprite is read before the frames run, so the first reading is the starting
            // entry. Four readings pass the end of both lists: three entries give c1, c2, c3, c1
            // and two give m1, m2, m1, m2.
            shown.Add(Shown(menu));
            store.Game.Frames(FiveSeconds);
        }

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_myket_build_without_myket_entries_shows_and_opens_nothing()
    {
        using var store = new StoreFixture(MarketChannel.Myket);
        var menu = StartBanner(store, [Game("c1")], []);
        var authored = Shown(menu);
        store.Game.Frames(FiveSeconds);

        menu.OpenOtherGame();

        // The Cafe Bazaar list does have an entry, so this shows that an empty Myket list does not
        // borrow from it.
        Assert.NotEqual("c1", authored);
        Assert.Equal(authored, Shown(menu));
        Assert.Empty(store.Browser.Opened);
        Assert.True(store.Game.LogSink.Contains(NoLinksWarning, LogLevel.Warning));
    }

    [Fact]
    public void Opening_takes_the_shown_entry_and_skips_blank_links()
    {
        using var store = new StoreFixture(MarketChannel.CafeBazaar);
        var menu = StartBanner(store, [Game("c1"), new PellaroOtherGames { url = "  " }], []);

        menu.OpenOtherGame();
        // One turn moves from c1 to the entry with the blank link, which the next call must skip.
        store.Game.Frames(FiveSeconds);
        menu.OpenOtherGame();
        // Index 9 lies outside the list of two. Opening brings it back to 1, the blank entry, so
        // the browser still holds only the c1 link.
        menu.currentOtherGame = 9;
        menu.OpenOtherGame();

        Assert.Equal(["https://example.org/c1"], store.Browser.Opened);
        Assert.Equal(1, menu.currentOtherGame);
    }

    [Fact]
    public void The_rotation_ends_for_good_when_its_banner_or_list_is_gone()
    {
        using var store = new StoreFixture(MarketChannel.CafeBazaar);
        var removed = StartBanner(store, [Game("c1"), Game("c2")], []);
        var banner = removed.OtherGamesButton!;
        // The banner goes away while the rotation is waiting. The turn that then falls due finds
        // none and ends the rotation, and putting the banner back does not restart it.
        removed.OtherGamesButton = null;
        store.Game.Frames(FiveSeconds);
        removed.OtherGamesButton = banner;
        store.Game.Frames(FiveSeconds * 2);
        Assert.Equal(0, removed.currentOtherGame);

        // The list empties during a wait: the rotation stops instead of dividing by an empty count.
        removed.StartOtherGamesBanner();
        removed.selectedOtherGames.Clear();
        store.Game.Frames(FiveSeconds);
        // Looks for the exception in the captured log, at error level.
        Assert.False(store.Game.LogSink.Contains("DivideByZero", LogLevel.Error));
        Assert.Equal(0, removed.currentOtherGame);
    }

    [Fact]
    public void Without_a_banner_nothing_rotates_but_the_link_still_opens()
    {
        using var store = new StoreFixture(MarketChannel.CafeBazaar);
        var menu = StartBanner(store, [Game("c1"), Game("c2")], [], withBanner: false);
        store.Game.Frames(FiveSeconds);

        // The link comes from the list entry at the current index, not from the banner, so c1
        // opens even though no image exists.
        menu.OpenOtherGame();

        Assert.Equal(0, menu.currentOtherGame);
        Assert.Equal(["https://example.org/c1"], store.Browser.Opened);
    }
}
