/*
 * Replaces the process-wide data root, analytics service and event bookkeeping for one test and
 * puts the root back in Dispose, so two of these fixtures must not be alive at the same time.
 */
using Tarvexa.Analytics;
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Shell;

/// <summary>A recording analytics client, a data folder of its own and, unless told otherwise, valid Linux keys.</summary>
public sealed class AnalyticsFixture : IDisposable
{
    /// <summary>
    /// Initializers run before the constructor body, so this holds the root from before the fixture
    /// changed it.
    /// </summary>
    private readonly string _originalRoot = DataAssets.Root;

    public AnalyticsFixture(string? settingsJson = DefaultSettings)
    {
        Directory.CreateDirectory(DataFolder);
        // Null leaves the folder without a settings file, for tests of missing keys.
        if (settingsJson is not null) File.WriteAllText(Path.Combine(DataFolder, "AnalyticsSettings.json"), settingsJson);
        DataAssets.Root = DataFolder;
        AnalyticsService.Current = Service;
        GameAnalyticsEvents.ResetRuntimeState();
    }

    public const string DefaultSettings = """{ "platforms": [ { "platform": "Linux", "gameKey": "game", "secretKey": "secret" } ] }""";

    public ShellFixture Shell { get; } = new();

    public RecordingAnalyticsService Service { get; } = new();

    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "tarvexa-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameAnalyticsEvents.ResetRuntimeState();
        AnalyticsService.Current = null;
        DataAssets.Root = _originalRoot;
        Shell.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
