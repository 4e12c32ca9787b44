using System.Diagnostics;

namespace Tarvexa.Desktop.Tests.Hosting;

/// <summary>The player's executable of this build (the tarvexa.dll beside the tests), run as a child process.</summary>
internal static class PlayerProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="launcher">A program and its arguments that start the game's command in turn (such as unshare).</param>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, IEnumerable<string>? launcher = null)
    {
        var command = new List<string>(launcher ?? []) { DotNet, Path.Combine(AppContext.BaseDirectory, "tarvexa.dll") };
        command.AddRange(args);
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in command.Skip(1)) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"tarvexa {string.Join(' ', args)} did not end.");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    private static string DotNet =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
}
