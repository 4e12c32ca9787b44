namespace Tarvexa.Analytics;

/// <summary>The client that events are handed to. Calls may throw; the event catalogue swallows the failures.</summary>
public interface IAnalyticsService
{
    bool IsInitialized { get; }

    bool IsValidGameKey(string? gameKey);

    bool IsValidSecretKey(string? secretKey);

    /// <summary>Starts the client with the keys of the running platform's entry, or none (checks skipped).</summary>
    void Initialize(AnalyticsPlatformKeys? keys);

    void AddProgressionEvent(ProgressionStatus status, string progression01, string progression02, int? score = null);

    void AddDesignEvent(string eventId, double? value = null, IReadOnlyDictionary<string, object>? customFields = null);
}
