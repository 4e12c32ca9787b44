using Tarvexa.Engine;

/// <summary>The stored pick-up state of one gallery item, keyed by the item's key.</summary>
public static class CollectableKeys
{
    public const string CollectedSuffix = "_collected";
    public const string CountSuffix = "_count";

    public static string CollectedKey(string key) => key + CollectedSuffix;

    public static string CountKey(string key) => key + CountSuffix;

    /// <summary>Only the key's presence counts, whatever its value.</summary>
    public static bool IsCollected(string key) => Settings.HasKey(CollectedKey(key));

    public static void MarkCollected(string key)
    {
        Settings.SetInt(CollectedKey(key), 1);
        Settings.SetInt(CountKey(key), Settings.GetInt(CountKey(key)) + 1);
    }

    public static void Forget(string key)
    {
        Settings.DeleteKey(CollectedKey(key));
        Settings.DeleteKey(CountKey(key));
    }
}
