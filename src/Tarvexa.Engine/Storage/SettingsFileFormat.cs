using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvexa.Engine;

/// <summary>The settings file: JSON with a format marker, a version and one object per value type.</summary>
internal static class SettingsFileFormat
{
    private const string Marker = "tarvexa-settings";
    private const int Version = 1;

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        var contents = new Contents { Format = Marker, Version = Version };
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: contents.Ints[key] = i; break;
                case float f: contents.Floats[key] = f; break;
                case string s: contents.Strings[key] = s; break;
            }
        }
        return JsonSerializer.SerializeToUtf8Bytes(contents, Options);
    }

    /// <exception cref="FormatException">The bytes are not a complete settings file of this version.</exception>
    public static Dictionary<string, object> Read(byte[] bytes)
    {
        Contents? contents;
        try
        {
            contents = JsonSerializer.Deserialize<Contents>(bytes, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"invalid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine}");
        }
        if (contents?.Format != Marker) throw new FormatException("not a settings file");
        if (contents.Version != Version) throw new FormatException($"unsupported version {contents.Version}");
        if (contents.Ints is null || contents.Floats is null || contents.Strings is null)
            throw new FormatException("a value section is missing");

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in contents.Ints) values[key] = value;
        foreach (var (key, value) in contents.Floats) values[key] = value;
        foreach (var (key, value) in contents.Strings)
            values[key] = value ?? throw new FormatException("a string value is null");
        return values;
    }

    private sealed class Contents
    {
        public string? Format { get; set; }
        public int Version { get; set; }
        public SortedDictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);
        public SortedDictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);
        public SortedDictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);
    }
}
