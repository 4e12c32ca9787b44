/*
 * Covers the ways out of the menu to a store: rating through RateAndLink, the Cafe Bazaar intents
 * of CafeIntent, and plain web links. Each test that needs a menu builds one through StoreFixture,
 * calls the component directly and reads the recorded intents, links and log. Rating picks its
 * target from the channel and turns to a web page when the store app refuses, whereas CafeIntent
 * passes the refusal on to its caller.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Shell.StoreLinks;

public sealed class RateAndLinkTests
{
    private const string MissingAssetWarning = "[RateAndLink] MonetizationSettings was not found in Resources. Falling back to Cafe Bazaar.";
    /// <summary>
    /// Ends in a newline because the exception's message is logged on the line after it; the
    /// fallback test appends that message.
    /// </summary>
    private const string FallbackWarning = "[RateAndLink] Could not open the selected store app. Opening its web page instead.\n";

    /// <summary>
    /// Columns are channel, intent action, store address, package and web page. The null row stands
    /// for a menu without a channel asset and expects the same values as Cafe Bazaar.
    /// </summary>
    public static TheoryData<MarketChannel?, string, string, string, string> Channels => new()
    {
        { null, "android.intent.action.EDIT", "bazaar://details?id=com.ZKR.TVX", "com.farsitel.bazaar", "https://cafebazaar.ir/app/com.ZKR.TVX" },
        { MarketChannel.CafeBazaar, "android.intent.action.EDIT", "bazaar://details?id=com.ZKR.TVX", "com.farsitel.bazaar", "https://cafebazaar.ir/app/com.ZKR.TVX" },
        { MarketChannel.Myket, "android.intent.action.VIEW", "myket://comment?id=com.ZKR.TVX", "ir.mservices.market", "https://myket.ir/app/com.ZKR.TVX" },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void Rating_opens_the_store_app_of_the_channel(MarketChannel? channel, string action, string uri, string package, string _)
    {
        using var store = new StoreFixture(channel);
        RateAndLink rate = null!;
        store.StartMenu(() => rate = new GameObject("Rate").AddComponent<RateAndLink>());

        rate.RateTheApp();

        Assert.Equal(new AndroidIntent(action, uri, package), Assert.Single(store.Intents.Started));
        Assert.Empty(store.Browser.Opened);
        // The warning must appear for the null row and be absent for the other two, so both
        // directions are checked in one line.
        Assert.Equal(channel is null, store.Game.LogSink.Contains(MissingAssetWarning, LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void A_store_app_that_cannot_be_opened_falls_back_to_its_web_page(MarketChannel? channel, string action, string uri, string package, string webPage)
    {
        _ = (action, uri, package); // the same rows as the intent test; only the web page matters here
        using var store = new StoreFixture(channel);
        // Makes the recorder throw on each intent, as when no installed app can handle it, which
        // drives RateTheApp into its web page branch.
        store.Intents.Refuse = true;
        RateAndLink rate = null!;
        store.StartMenu(() => rate = new GameObject("Rate").AddComponent<RateAndLink>());

        rate.RateTheApp();

        Assert.Equal(webPage, Assert.Single(store.Browser.Opened));
        Assert.True(store.Game.LogSink.Contains(FallbackWarning + "No activity found to handle the intent.", LogLevel.Warning));
    }

    [Fact]
    public void Rate_on_enable_rates_each_time_the_component_is_enabled()
    {
        using var store = new StoreFixture(MarketChannel.CafeBazaar);
        RateAndLink rate = null!;
        store.StartMenu(() =>
        {
            rate = new GameObject("Rate").AddComponent<RateAndLink>();
            // Set during the build, so starting the menu already rates once. Switching the
            // component off and on adds the second intent.
            rate.RateOnEnable = true;
        });
        rate.Enabled = false;
        rate.Enabled = true;

        Assert.Equal(2, store.Intents.Started.Count);
    }

    /// <summary>
    /// A cast can give an enum a number outside its named values. Such a channel must raise an
    /// error instead of falling back to Cafe Bazaar as a missing asset does.
    /// </summary>
    [Fact]
    public void An_unknown_channel_is_an_argument_error() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => RateAndLink.OpenRatingPage((MarketChannel)7));

    [Fact]
    public void Cafe_intents_open_the_bazaar_app_and_leave_a_refusal_to_the_caller()
    {
        using var store = new StoreFixture(MarketChannel.CafeBazaar);
        CafeIntent cafe = null!;
        store.StartMenu(() => cafe = new GameObject("Cafe").AddComponent<CafeIntent>());

        // The first two calls share one address and differ only in the action, VIEW to open the
        // page and EDIT to rate it. The developer page uses a collection address with the maker's
        // id.
        cafe.OpenAPP("com.example.game");
        cafe.Like("com.example.game");
        cafe.OpenDeveloperWeb("maker");

        Assert.Equal(
        [
            new AndroidIntent("android.intent.action.VIEW", "bazaar://details?id=com.example.game", "com.farsitel.bazaar"),
            new AndroidIntent("android.intent.action.EDIT", "bazaar://details?id=com.example.game", "com.farsitel.bazaar"),
            new AndroidIntent("android.intent.action.VIEW", "bazaar://collection?slug=by_author&aid=maker", "com.farsitel.bazaar"),
        ], store.Intents.Started);
        // Set only after the three intents above were recorded. The exception must reach the
        // caller, and the empty browser shows that there is no web fallback here.
        store.Intents.Refuse = true;
        Assert.Throws<InvalidOperationException>(() => cafe.OpenAPP("com.example.game"));
        Assert.Empty(store.Browser.Opened);
    }

    [Fact]
    public void Link_buttons_open_web_pages_only()
    {
        using var store = new StoreFixture(MarketChannel.CafeBazaar);
        openLink link = null!;
        RateAndLink rate = null!;
        store.StartMenu(() =>
        {
            link = new GameObject("Link").AddComponent<openLink>();
            rate = link.GameObject.AddComponent<RateAndLink>();
        });

        link.url = "https://example.org/page";
        link.OpenUrl();
        // A file address is dropped before it reaches the browser, so only the https page from
        // openLink is recorded.
        rate.OpenLink("file:///etc/passwd");

        Assert.Equal(["https://example.org/page"], store.Browser.Opened);
    }
}
