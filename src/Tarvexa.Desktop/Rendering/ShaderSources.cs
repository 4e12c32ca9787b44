using System.Text.RegularExpressions;

namespace Tarvexa.Desktop.Rendering;

/// <summary>
/// The GLSL files built into the executable; an "#include" line pulls in another of them, and the defines asked
/// for follow the "#version" line.
/// </summary>
internal static partial class ShaderSources
{
    public static string Load(string fileName, params string[] defines)
    {
        var text = Read(fileName);
        if (defines.Length == 0) return text;
        var firstLineEnd = text.IndexOf('\n') + 1;
        return text[..firstLineEnd] + string.Concat(defines.Select(d => $"#define {d}\n")) + text[firstLineEnd..];
    }

    private static string Read(string fileName)
    {
        var assembly = typeof(ShaderSources).Assembly;
        using var stream = assembly.GetManifestResourceStream("Shaders/" + fileName)
            ?? throw new InvalidOperationException($"The shader '{fileName}' is not built into the executable.");
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        return IncludeLine().Replace(text, match => Read(match.Groups[1].Value));
    }

    [GeneratedRegex("^#include \"([^\"]+)\"\\s*$", RegexOptions.Multiline)]
    private static partial Regex IncludeLine();
}
