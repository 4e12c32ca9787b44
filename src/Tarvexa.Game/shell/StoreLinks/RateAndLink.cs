/*
 * Opens the rating page of the running app in the store chosen by the monetization settings,
 * either on enabling or on a call to RateTheApp. OpenRatingPage maps the channel to an intent
 * action, an address and a web page, and OpenAndroidIntent tries the store app before the browser.
 * OpenLink is independent of that path.
 */
using Tarvexa.Engine;

/// <summary>The rating link of the build's store, with the store's web page when its app can't be opened, and plain links.</summary>
public sealed class RateAndLink : Behaviour
{
    public const string CafeBazaarPackage = "com.farsitel.bazaar";
    public const string MyketPackage = "ir.mservices.market";

    public bool RateOnEnable;

    protected override void OnEnabled()
    {
        if (RateOnEnable) RateTheApp();
    }

    public void RateTheApp()
    {
        var settings = DataAssets.Load<MonetizationSettings>(MonetizationSettings.AssetName);
        if (settings is null) Log.Warning("[RateAndLink] MonetizationSettings was not found in Resources. Falling back to Cafe Bazaar.", this);
        // Missing settings select Cafe Bazaar, so the button still opens a page.
        OpenRatingPage(settings?.activeMarket ?? MarketChannel.CafeBazaar);
    }

    public static void OpenRatingPage(MarketChannel channel)
    {
        var id = Application.Identifier;
        switch (channel)
        {
            // Each store has its own action and address form: edit on a details address here, view
            // on a comment address for Myket.
            case MarketChannel.CafeBazaar:
                OpenAndroidIntent(AndroidIntent.ActionEdit, "bazaar://details?id=" + id, CafeBazaarPackage, StoreWebPages.CafeBazaar(id));
                break;
            case MarketChannel.Myket:
                OpenAndroidIntent(AndroidIntent.ActionView, "myket://comment?id=" + id, MyketPackage, StoreWebPages.Myket(id));
                break;
            default:
                // Thrown before OpenAndroidIntent is entered, so its catch does not turn an
                // unknown channel into a web page.
                throw new ArgumentOutOfRangeException(nameof(channel), channel, "No such store channel.");
        }
    }

    /// <summary>Starts the intent restricted to the store app; on any failure opens the fallback page in the browser.</summary>
    public static void OpenAndroidIntent(string action, string uri, string targetPackage, string fallbackUrl)
    {
        try
        {
            // A malformed address throws here and so also ends at the fallback page.
            // OriginalString passes the text on as written, without Uri's normalizing.
            var data = new Uri(uri, UriKind.Absolute);
            AndroidIntents.StartActivity(new AndroidIntent(action, data.OriginalString, targetPackage));
        }
        catch (Exception e)
        {
            Log.Warning("[RateAndLink] Could not open the selected store app. Opening its web page instead.\n" + e.Message);
            Application.OpenUrl(fallbackUrl);
        }
    }

    public void OpenLink(string url) => Application.OpenUrl(url);
}
