namespace Tarvexa.Engine;

/// <summary>Names for damaged files kept beside the original, so a later copy never replaces an earlier one.</summary>
public static class KeptAside
{
    /// <summary>"{path}{suffix}", or that name with "-2", "-3"… added when it is taken.</summary>
    public static string FreeName(string path, string suffix)
    {
        var name = path + suffix;
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{path}{suffix}-{n}";
        return name;
    }
}
