/*
 * Turns settings values into indented JSON bytes and back, without touching the disk. Write sorts
 * the values into sections by their runtime type; Read checks the marker and version first, then
 * gathers the three sections into one dictionary. Damage to the document's structure ends in a
 * FormatException, while a single bad value only lands in the dropped list, so FileSettingsStore
 * can choose between moving the file aside and copying it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvexa.Engine;

/// <summary>The settings file: JSON with a format marker, a version and one object per value type.</summary>
internal static class SettingsFileFormat
{
    private const string Marker = "tarvexa-settings";
    private const int Version = 1;

    /// <summary>
    /// Shared by both directions: NaN is written as the text "NaN" and read back as a float, where
    /// serializing it without the named literals would throw. Camel case turns Ints into the "ints"
    /// that Read looks up; setting keys keep their case.
    /// </summary>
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
            // A new value type needs a case here, a section in Contents and a ReadSection call;
            // without the case its values would be missing from the file with no error.
            switch (value)
            {
                case int i: contents.Ints[key] = i; break;
                case float f: contents.Floats[key] = f; break;
                case string s: contents.Strings[key] = s; break;
            }
        }
        return JsonSerializer.SerializeToUtf8Bytes(contents, Options);
    }

    /// <summary>The values of a settings file; an entry whose value can't be read is left out and named in the result.</summary>
    /// <exception cref="FormatException">The bytes are not a settings file of this version.</exception>
    public static SettingsFileContents Read(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new FormatException($"invalid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine}");
        }
        using (document)
        {
            var root = document.RootElement;
            // The object check comes first because TryGetProperty throws on an array or a plain
            // value.
            if (root.ValueKind != JsonValueKind.Object || Member(root, "format") is not { ValueKind: JsonValueKind.String } format
                || format.GetString() != Marker)
                throw new FormatException("not a settings file");
            if (Member(root, "version") is not { ValueKind: JsonValueKind.Number } version || !version.TryGetInt32(out var number))
                throw new FormatException("no version number");
            if (number != Version) throw new FormatException($"unsupported version {number}");

            var contents = new SettingsFileContents();
            // All sections fill the same dictionary, so a key found in both "ints" and "floats"
            // ends up with its float.
            ReadSection<int>(root, "ints", contents);
            ReadSection<float>(root, "floats", contents);
            ReadSection<string>(root, "strings", contents);
            return contents;
        }
    }

    private static void ReadSection<T>(JsonElement root, string name, SettingsFileContents contents)
    {
        if (Member(root, name) is not { ValueKind: JsonValueKind.Object } section) throw new FormatException("a value section is missing");
        foreach (var entry in section.EnumerateObject())
        {
            if (TryRead<T>(entry.Value, out var value)) contents.Values[entry.Name] = value;
            else contents.Dropped.Add(new DroppedSetting(name, entry.Name));
        }
    }

    /// <summary>A value of the section's type (a whole number in range, a number, a text); anything else can't be read.</summary>
    private static bool TryRead<T>(JsonElement element, [NotNullWhen(true)] out T? value)
    {
        try
        {
            // An int entry of 1.5 or 3000000000 throws and is caught below, but a JSON null among
            // the strings comes back as null without throwing, so the null check rejects it.
            value = element.Deserialize<T>(Options);
            return value is not null;
        }
        catch (JsonException)
        {
            value = default;
            return false;
        }
    }

    private static JsonElement? Member(JsonElement element, string name) => element.TryGetProperty(name, out var member) ? member : null;

    /// <summary>
    /// Sorted by ordinal key, so equal settings give the same bytes whatever order they were set
    /// in.
    /// </summary>
    private sealed class Contents
    {
        public string? Format { get; set; }
        public int Version { get; set; }
        public SortedDictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);
        public SortedDictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);
        public SortedDictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);
    }
}
