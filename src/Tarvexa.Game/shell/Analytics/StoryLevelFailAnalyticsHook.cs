using Tarvexa.Engine;

/// <summary>On a lose panel: reports the failed level, once unless told otherwise.</summary>
[DisallowMultipleComponent]
public sealed class StoryLevelFailAnalyticsHook : Behaviour
{
    public bool reportOnlyOnce = true;
    public bool reportOnEnable;
    private bool reported;

    public bool Reported => reported;

    /// <summary>Bound to the lose panel's events.</summary>
    public void ReportFailure()
    {
        if (reportOnlyOnce && reported) return;
        if (GameAnalyticsEvents.ReportStoryLevelFail()) reported = true;
    }

    protected override void OnEnabled()
    {
        if (reportOnEnable) ReportFailure();
    }
}
