/// <summary>The one way the setting accessors reach the encrypted store.</summary>
public static class StorageHandler
{
    public static void Store(string key, bool value) => SecurePlayerPrefs.SetBool(key, value);

    public static void Store(string key, int value) => SecurePlayerPrefs.SetInt(key, value);

    public static bool LoadBool(string key, bool defaultValue) => SecurePlayerPrefs.GetBool(key, defaultValue);

    public static int LoadInt(string key, int defaultValue) => SecurePlayerPrefs.GetInt(key, defaultValue);
}
