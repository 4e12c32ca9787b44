using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Online.Support;

/// <summary>A memory settings store whose whole contents a test can compare.</summary>
public sealed class SnapshotSettingsStore : SettingsStore
{
    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, object> Snapshot() => Values.ToDictionary(p => p.Key, p => p.Value);

    public override void Save() => SaveCount++;

    public override void AutoSave(SettingsSaveReason reason) { }
}
