using Tarvexa.Analytics;
using Tarvexa.Engine;

/// <summary>
/// Every analytics event the game reports. Each report initialises the client on first use, hands the event
/// over, swallows any failure and returns whether the event was handed over.
/// </summary>
public static partial class GameAnalyticsEvents
{
    public const string FreeRoamStartEvent = "free_roam:start";
    public const string EndlessStartEvent = "vuredoz_arav:start";
    public const string EndlessEndEvent = "vuredoz_arav:end";
    public const string MartyrCollectEvent = "martyr:collect";
    public const string MartyrGalleryOpenEvent = "martyr_gallery:open";
    public const string DiaryOpenEvent = "diary:open";

    private static readonly HashSet<string> reportedMartyrIds = new(StringComparer.Ordinal);
    private static readonly AnalyticsSceneSession session = new();

    /// <summary>Clears what an earlier run inside this process left behind.</summary>
    [StartupHook(StartupPhase.StaticReset)]
    public static void ResetRuntimeState()
    {
        session.Clear();
        lifecycleRegistered = false;
        reportedMartyrIds.Clear();
    }

    /// <summary>Runs <paramref name="action"/> on the initialised client; false when not configured or it failed.</summary>
    public static bool Send(Action<IAnalyticsService> action)
    {
        try
        {
            if (!GameAnalyticsInitializer.TryInitializeIfConfigured()) return false;
            action(AnalyticsService.Current);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"An analytics event was not handed over: {e.Message}");
            return false;
        }
    }

    public static bool ReportFreeRoamStart(string? mapId)
    {
        if (string.IsNullOrWhiteSpace(mapId)) return false;
        var fields = new Dictionary<string, object> { ["Map_ID"] = mapId.Trim() };
        return Send(service => service.AddDesignEvent(FreeRoamStartEvent, customFields: fields));
    }

    public static bool ReportDoraridFathStart() => Send(service => service.AddDesignEvent(EndlessStartEvent));

    public static bool ReportDoraridFathEnd(int score, int waveReached, int durationSeconds)
    {
        var fields = new Dictionary<string, object>
        {
            ["Wave_Reached"] = Math.Max(waveReached, 0),
            ["Duration"] = Math.Max(durationSeconds, 0),
        };
        return Send(service => service.AddDesignEvent(EndlessEndEvent, Math.Max(score, 0), fields));
    }

    /// <summary>Once per martyr id and run; an id that could not be handed over may be reported again.</summary>
    public static bool ReportMartyrCollect(string? itemId)
    {
        if (string.IsNullOrWhiteSpace(itemId)) return false;
        var id = itemId.Trim();
        if (!reportedMartyrIds.Add(id)) return false;

        var fields = new Dictionary<string, object> { ["Item_ID"] = id };
        if (Send(service => service.AddDesignEvent(MartyrCollectEvent, customFields: fields))) return true;
        reportedMartyrIds.Remove(id);
        return false;
    }

    public static bool ReportMartyrGalleryOpen() => Send(service => service.AddDesignEvent(MartyrGalleryOpenEvent));

    public static bool ReportDiaryOpen(string? pageId)
    {
        if (string.IsNullOrWhiteSpace(pageId)) return false;
        var fields = new Dictionary<string, object> { ["Page_ID"] = pageId.Trim() };
        return Send(service => service.AddDesignEvent(DiaryOpenEvent, customFields: fields));
    }
}
