namespace Tarvexa.Engine;

/// <summary>What a settings file held: the values that could be read, and the entries that could not.</summary>
internal sealed class SettingsFileContents
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public List<DroppedSetting> Dropped { get; } = [];
}

/// <summary>An entry of a settings file whose value could not be read, by its section ("ints", "floats", "strings") and key.</summary>
internal readonly record struct DroppedSetting(string Section, string Key);
