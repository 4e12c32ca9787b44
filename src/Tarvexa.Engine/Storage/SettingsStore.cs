/*
 * Keeps settings of all types boxed in one dictionary and tracks whether they have changed since
 * the last save. The typed getters and setters go through Read and Write, which hold the type
 * check and the change check. Changes raise IsDirty, and the subclasses lower it when they save.
 */
namespace Tarvexa.Engine;

/// <summary>The values of a settings store in memory; subclasses decide what saving does.</summary>
public abstract class SettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values;

    protected SettingsStore(IEnumerable<KeyValuePair<string, object>>? values = null)
    {
        // The entries are copied, and IsDirty stays false because initial values don't count as a
        // change.
        _values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (values is null) return;
        foreach (var (key, value) in values) _values[key] = value;
    }

    /// <summary>Something changed since the last successful save.</summary>
    public bool IsDirty { get; protected set; }

    protected IReadOnlyDictionary<string, object> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => Read(key, defaultValue);

    public void SetInt(string key, int value) => Write(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, defaultValue);

    public void SetFloat(string key, float value) => Write(key, value);

    public string GetString(string key, string defaultValue = "") => Read(key, defaultValue);

    public void SetString(string key, string value)
    {
        // A stored null would make the next Write to this key fail at old.Equals.
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    public abstract void Save();

    public abstract void AutoSave(SettingsSaveReason reason);

    private T Read<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The type must match exactly, with no conversion: after SetInt("x", 3), GetFloat("x")
        // gives the default.
        return _values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
    }

    private void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Setting an equal value leaves IsDirty alone, which spares a file write. Equals on boxed
        // values also compares the type, so replacing int 1 with float 1 counts as a change.
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }
}
