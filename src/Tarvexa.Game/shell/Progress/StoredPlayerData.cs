using Tarvexa.Engine;

/// <summary>
/// Tells the open screens that the stored progress, records or mirrored profile changed under them (a server
/// merge, a profile edit), so each shows the new values at once. Screens listen while they are enabled.
/// </summary>
public static class StoredPlayerData
{
    public static event Action? Changed;

    public static void NotifyChanged() => SafeInvoke.All(Changed, null);

    [StartupHook(StartupPhase.StaticReset)]
    public static void ResetListeners() => Changed = null;
}
