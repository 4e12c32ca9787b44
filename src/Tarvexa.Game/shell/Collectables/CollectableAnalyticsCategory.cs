/// <summary>
/// Decides whether a pick-up is reported to analytics: Martyr is, Other is not.
/// </summary>
public enum CollectableAnalyticsCategory
{
    Martyr = 0,
    Other = 1,
}
