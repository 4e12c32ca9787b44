/*
 * Turns the argument list into a HostOptions record, one option per loop turn. Split separates an
 * inline value from the name, and the switch in Parse picks the option and asks for a value only
 * where one is needed. Wrong input ends in a CommandLineException whose message is meant to be
 * printed. When an option is repeated, the last one wins.
 */
using System.Globalization;

namespace Tarvexa.Desktop.Hosting;

/// <summary>Reads "--name value" and "--name=value" options.</summary>
internal static class CommandLine
{
    private const string CommonUsage =
        "[--scene NAME] [--frames N] [--fixed-dt SECONDS] [--screenshot PATH] [--input FILE] [--data-dir DIR] [--headless]";

    public static string Usage(DesktopBuild build) =>
        $"Usage: {build.ExecutableName} {CommonUsage}" + string.Concat(build.ExtraOptions.Select(o => $" [{o.Name} {o.ValueName}]"));

    public static HostOptions Parse(IReadOnlyList<string> args, DesktopBuild build)
    {
        var usage = Usage(build);
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            string Value()
            {
                // "--scene=" has an empty inline value and counts as missing; it doesn't fall back
                // to the next argument.
                if (inlineValue is not null) return inlineValue.Length > 0 ? inlineValue : throw Missing(name, usage);
                // A following argument that starts with "--" is taken as the next option, so a
                // value like that has to be written inline.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw Missing(name, usage);
                // Moving i on here makes the loop skip the value it just consumed.
                return args[++i];
            }

            options = name switch
            {
                "--scene" => options with { Scene = Value() },
                "--frames" => options with { Frames = PositiveInt(name, Value()) },
                "--fixed-dt" => options with { FixedDeltaTime = PositiveSeconds(name, Value()) },
                "--screenshot" => options with { ScreenshotPath = Value() },
                "--input" => options with { InputPath = Value() },
                "--data-dir" => options with { DataDir = Value() },
                "--headless" when inlineValue is null => options with { Headless = true },
                "--headless" => throw new CommandLineException("--headless takes no value."),
                _ when build.ExtraOptions.Any(o => o.Name == name) => AcceptExtra(options, Value()),
                _ => throw new CommandLineException($"Unknown option '{args[i]}'. {usage}"),
            };
        }
        return options;
    }

    private static (string Name, string? Value) Split(string arg)
    {
        // Only the first '=' splits, so "--input=a=b" gives "--input" and "a=b".
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    // The build's own code reads its options from the process's command line; here they only need their value.
    private static HostOptions AcceptExtra(HostOptions options, string _) => options;

    private static CommandLineException Missing(string name, string usage) => new($"{name} needs a value. {usage}");

    /// <summary>
    /// NumberStyles.None allows digits only: signs, spaces and separators fail, as does a number
    /// too large for an int.
    /// </summary>
    private static int PositiveInt(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new CommandLineException($"{name} needs a whole number above 0, not '{text}'.");

    /// <summary>
    /// "0.016" passes, while "-1", "1e-3" and "0,016" don't parse. The finite check is needed
    /// because "Infinity" and overlong numbers can parse to infinity.
    /// </summary>
    private static float PositiveSeconds(string name, string text) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value > 0f && float.IsFinite(value)
            ? value
            : throw new CommandLineException($"{name} needs a number of seconds above 0, such as 0.016, not '{text}'.");
}
