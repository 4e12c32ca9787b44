namespace Tarvexa.Engine;

/// <summary>A settings store that lives in memory only; counts the game's saves and the engine's saves apart.</summary>
public sealed class MemorySettingsStore : SettingsStore
{
    public int SaveCount { get; private set; }

    public int AutoSaveCount { get; private set; }

    public override void Save()
    {
        SaveCount++;
        IsDirty = false;
    }

    public override void AutoSave(SettingsSaveReason reason)
    {
        AutoSaveCount++;
        IsDirty = false;
    }
}
