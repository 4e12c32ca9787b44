/// <summary>The stores' web pages of an app: the store's web address, "/app/" and the app's package id.</summary>
public static class StoreWebPages
{
    public const string GamePackageId = "com.ZKR.TVX";
    public const string CafeBazaarHost = "https://cafebazaar.ir";
    public const string MyketHost = "https://myket.ir";

    public static string CafeBazaar(string packageId) => CafeBazaarHost + "/app/" + packageId;

    public static string Myket(string packageId) => MyketHost + "/app/" + packageId;
}
