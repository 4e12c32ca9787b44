using Tarvexa.Engine;

namespace Tarvexa.Analytics;

/// <summary>The analytics client's settings: one entry of keys per platform the build reports from.</summary>
public sealed class AnalyticsSettings : DataAsset
{
    public const string AssetName = "AnalyticsSettings";

    public List<AnalyticsPlatformKeys>? Platforms { get; set; }
}
