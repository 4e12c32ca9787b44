using System.Text.RegularExpressions;

namespace Tarvexa.Desktop.Rendering;

/// <summary>The GLSL files built into the executable; an "#include" line pulls in another of them.</summary>
internal static partial class ShaderSources
{
    public static string Load(string fileName)
    {
        var assembly = typeof(ShaderSources).Assembly;
        using var stream = assembly.GetManifestResourceStream("Shaders/" + fileName)
            ?? throw new InvalidOperationException($"The shader '{fileName}' is not built into the executable.");
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        return IncludeLine().Replace(text, match => Load(match.Groups[1].Value));
    }

    [GeneratedRegex("^#include \"([^\"]+)\"\\s*$", RegexOptions.Multiline)]
    private static partial Regex IncludeLine();
}
