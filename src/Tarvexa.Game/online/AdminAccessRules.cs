namespace Tarvexa.Online;

/// <summary>Per-player feature overrides set by administrators, read from the client's cached access state only.</summary>
public static class AdminAccessRules
{
    public static bool TryResolve(string key, out bool value)
    {
        value = false;
        var overrides = GameApiClient.Instance?.PurchaseState?.adminAccessOverrides;
        return overrides is not null && overrides.TryGetValue(key, out value);
    }

    public static bool Resolve(string key, bool fallback) => TryResolve(key, out var value) ? value : fallback;
}
