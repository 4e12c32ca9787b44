using System.ComponentModel;
using System.Diagnostics;

namespace Tarvexa.Engine.Text;

/// <summary>
/// Finds a font file with Persian glyphs: the configured file first, then the first of
/// <see cref="PreferredFamilies"/> that fontconfig knows, then well-known install paths. Also asks
/// fontconfig which installed fonts have a given character.
/// </summary>
public static class FontLocator
{
    private static readonly TimeSpan FontConfigTimeout = TimeSpan.FromSeconds(5);

    public static IReadOnlyList<string> PreferredFamilies { get; } = ["Vazirmatn", "Noto Sans Arabic", "DejaVu Sans"];

    public static IReadOnlyList<string> WellKnownPaths { get; } =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    /// <summary>The font file to load, or null when none was found.</summary>
    public static string? Locate(string? configuredPath = null)
    {
        if (!string.IsNullOrWhiteSpace(configuredPath))
        {
            if (File.Exists(configuredPath)) return configuredPath;
            Log.Warning($"Configured font not found: {configuredPath}");
        }
        foreach (var family in PreferredFamilies)
            if (MatchFamily(family) is { } file) return file;
        return WellKnownPaths.FirstOrDefault(File.Exists);
    }

    /// <summary>
    /// The file fontconfig picks for the family, or null when fontconfig is missing or only offers a
    /// substitute from another family.
    /// </summary>
    public static string? MatchFamily(string family)
    {
        ArgumentNullException.ThrowIfNull(family);
        var output = RunFontConfig("fc-match", "-f", "%{family}\n%{file}", family);
        if (output is null) return null;

        var lines = output.Split('\n', 2);
        if (lines.Length < 2) return null;
        var families = lines[0].Split(',', StringSplitOptions.TrimEntries);
        var file = lines[1].Trim();
        var sameFamily = families.Any(f => string.Equals(f, family, StringComparison.OrdinalIgnoreCase));
        return sameFamily && File.Exists(file) ? file : null;
    }

    /// <summary>The font files fontconfig knows that have the character, in path order; none without fontconfig.</summary>
    public static IReadOnlyList<string> FilesWithCharacter(int codePoint)
    {
        var output = RunFontConfig("fc-list", $":charset={codePoint:x}", "file");
        if (output is null) return [];
        return output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.TrimEnd(':'))
            .Where(File.Exists)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private static string? RunFontConfig(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FontConfigTimeout))
            {
                process.Kill(entireProcessTree: true);
                Log.Warning($"{tool} timed out: {string.Join(' ', arguments)}");
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}
