/*
 * Checks that the static Settings facade passes values to whichever store is current, and that
 * MemorySettingsStore counts explicit and automatic saves separately.
 */
namespace Tarvexa.Engine.Tests.Storage;

public sealed class SettingsFacadeTests : IDisposable
{
    /// <summary>
    /// Settings.Store is shared static state, so Dispose puts this store back after the test.
    /// </summary>
    private readonly ISettingsStore _previous = Settings.Store;

    public void Dispose() => Settings.Store = _previous;

    [Fact]
    public void The_facade_uses_the_current_store_and_the_memory_store_counts_saves_apart()
    {
        var store = new MemorySettingsStore();
        Settings.Store = store;

        Settings.SetInt("a", 5);
        Settings.Save();
        Settings.AutoSave(SettingsSaveReason.SceneLoad);
        Settings.AutoSave(SettingsSaveReason.Pause);

        Assert.Equal(5, store.GetInt("a"));
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(2, store.AutoSaveCount);
        Assert.False(store.IsDirty);
    }
}
