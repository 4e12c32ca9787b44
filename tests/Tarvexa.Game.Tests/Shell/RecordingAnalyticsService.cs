/*
 * Records analytics calls in one ordered list, so a test can compare what was sent without a
 * network. Progression and design events share the Event record, with the status name or "Design"
 * as its kind. Setting Fails makes both Add methods throw an IOException, while Initialize still
 * succeeds.
 */
using Tarvexa.Analytics;

namespace Tarvexa.Game.Tests.Shell;

/// <summary>An analytics client that keeps what it was handed; it can be told to fail.</summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    public sealed record Event(string Kind, string Id, string? Id2 = null, double? Value = null,
        IReadOnlyDictionary<string, object>? Fields = null);

    public List<Event> Events { get; } = new();

    public int InitializeCount { get; private set; }

    public bool Fails { get; set; }

    public bool IsInitialized { get; private set; }

    public bool IsValidGameKey(string? gameKey) => gameKey == "game";

    public bool IsValidSecretKey(string? secretKey) => secretKey == "secret";

    public void Initialize(AnalyticsPlatformKeys? keys)
    {
        InitializeCount++;
        IsInitialized = true;
    }

    public void AddProgressionEvent(ProgressionStatus status, string progression01, string progression02, int? score = null)
    {
        // Throws before the list is touched, so a failed event leaves no trace in Events.
        if (Fails) throw new IOException("offline");
        // The optional whole-number score widens to the record's nullable double, and a missing
        // score stays null.
        Events.Add(new Event(status.ToString(), progression01, progression02, score));
    }

    public void AddDesignEvent(string eventId, double? value = null, IReadOnlyDictionary<string, object>? customFields = null)
    {
        if (Fails) throw new IOException("offline");
        Events.Add(new Event("Design", eventId, null, value, customFields));
    }
}
