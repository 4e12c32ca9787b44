using Tarvexa.Engine;

/// <summary>Buttons that open pages of the Cafe Bazaar app directly; a failure is left to the caller.</summary>
public sealed class CafeIntent : Behaviour
{
    public void OpenAPP(string PackageName) => Start(AndroidIntent.ActionView, "bazaar://details?id=" + PackageName);

    public void Like(string PackageName) => Start(AndroidIntent.ActionEdit, "bazaar://details?id=" + PackageName);

    public void OpenDeveloperWeb(string DeveloperName) => Start(AndroidIntent.ActionView, "bazaar://collection?slug=by_author&aid=" + DeveloperName);

    private static void Start(string action, string uri) =>
        AndroidIntents.StartActivity(new AndroidIntent(action, uri, RateAndLink.CafeBazaarPackage));
}
