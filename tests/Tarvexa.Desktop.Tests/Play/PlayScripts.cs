using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>
/// The input scripts the play tests play, kept beside them so anyone can watch a play in the window
/// (scripts/watch.sh). A run writes a missing script, or every script when TARVEXA_RECORD_PLAY=1; otherwise
/// (and always in CI) it checks that the play still makes exactly the kept script.
/// </summary>
public static class PlayScripts
{
    public const string RecordVariable = "TARVEXA_RECORD_PLAY";

    /// <summary>Frames a watched play runs on after the test's last one, so its end can be seen.</summary>
    public const int WatchTail = 90;

    /// <summary>The header value of a kept script, or null.</summary>
    public static string? HeaderValue(string script, string key) =>
        script.Split('\n').Where(l => l.StartsWith($"# {key}: ", StringComparison.Ordinal)).Select(l => l[(key.Length + 4)..]).FirstOrDefault();

    public static string Folder([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "Scripts");

    /// <summary>The script's header: what watch.sh passes to the game.</summary>
    public static string Header(string? scene, float frameSeconds, int frames) =>
        $"# scene: {scene ?? "-"}\n# fixed-dt: {frameSeconds.ToString("R", CultureInfo.InvariantCulture)}\n# frames: {frames}\n";

    public static void Keep(string name, string script)
    {
        var path = Path.Combine(Folder(), name + ".input");
        var record = Environment.GetEnvironmentVariable(RecordVariable) == "1";
        var ci = Environment.GetEnvironmentVariable("CI") is { Length: > 0 };
        if (record || (!File.Exists(path) && !ci))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, script);
            return;
        }
        Assert.True(File.Exists(path), $"The play script {path} is missing; run the play tests once outside CI to write it.");
        Assert.True(File.ReadAllText(path) == script,
            $"The play no longer makes {path}; if the change is meant, run the tests with {RecordVariable}=1 and look at the difference.");
    }
}
