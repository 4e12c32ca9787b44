using System.Diagnostics.CodeAnalysis;
using Tarvexa.Engine;

namespace Tarvexa.Analytics;

/// <summary>The analytics client of this run and where its settings come from.</summary>
public static class AnalyticsService
{
    private static IAnalyticsService? _current;

    /// <summary>The desktop client (events appended to a file in the data folder) unless the host sets another.</summary>
    [AllowNull]
    public static IAnalyticsService Current
    {
        get => _current ??= new DesktopAnalyticsService(Path.Combine(Application.Folders.DataPath, DesktopAnalyticsService.FileName));
        set => _current = value;
    }

    /// <summary>The settings asset, or null when the build has none.</summary>
    public static AnalyticsSettings? LoadSettings() => DataAssets.Load<AnalyticsSettings>(AnalyticsSettings.AssetName);
}
