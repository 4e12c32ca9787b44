using Tarvexa.Analytics;
using Tarvexa.Engine;

/// <summary>Starts the analytics client when its settings hold valid keys for the running platform.</summary>
public sealed partial class GameAnalyticsInitializer
{
    /// <summary>Whether the client is initialised now; tried again on every call until it is.</summary>
    public static bool TryInitializeIfConfigured()
    {
        var service = AnalyticsService.Current;
        if (service.IsInitialized) return true;

        var settings = AnalyticsService.LoadSettings();
        if (settings?.Platforms is not { } platforms) return false;

        AnalyticsPlatformKeys? keys = null;
        if (!Application.IsEditor)
        {
            var index = FindPlatformIndex(settings);
            if (index < 0 || index >= platforms.Count) return false;
            keys = platforms[index];
            if (keys is null || !service.IsValidGameKey(keys.GameKey) || !service.IsValidSecretKey(keys.SecretKey)) return false;
        }

        service.Initialize(keys);
        return service.IsInitialized;
    }

    public static void InitializeIfConfigured() => TryInitializeIfConfigured();

    /// <summary>The running platform's entry; an iPhone build falls back to the tvOS entry and back again; -1 when none.</summary>
    public static int FindPlatformIndex(AnalyticsSettings settings)
    {
        if (settings.Platforms is not { } platforms) return -1;
        var index = IndexOf(platforms, Application.Platform);
        if (index >= 0) return index;
        return Application.Platform switch
        {
            RuntimePlatform.IPhone => IndexOf(platforms, RuntimePlatform.TvOS),
            RuntimePlatform.TvOS => IndexOf(platforms, RuntimePlatform.IPhone),
            _ => -1,
        };
    }

    private static int IndexOf(List<AnalyticsPlatformKeys> platforms, RuntimePlatform platform) =>
        platforms.FindIndex(entry => entry?.Platform == platform);
}
