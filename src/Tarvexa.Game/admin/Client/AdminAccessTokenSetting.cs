using Tarvexa.Engine;

namespace Tarvexa.Admin;

/// <summary>
/// Where the admin build finds the administrator token: the file named by "--admin-token-file" on the command
/// line, else the environment variable TARVEXA_ADMIN_TOKEN. The token itself is never logged.
/// </summary>
public static class AdminAccessTokenSetting
{
    public const string EnvironmentVariable = "TARVEXA_ADMIN_TOKEN";
    public const string FileOption = "--admin-token-file";

    /// <summary>The configured token, trimmed, or "" when none is configured or the file can't be read.</summary>
    public static string Read(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var file = FileFrom(args);
        if (file is null) return environment(EnvironmentVariable)?.Trim() ?? "";
        try
        {
            return File.ReadAllText(file).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The admin token file '{file}' can't be read: {e.Message}");
            return "";
        }
    }

    /// <summary>The token file path of "--admin-token-file PATH" or "--admin-token-file=PATH", or null.</summary>
    public static string? FileFrom(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == FileOption) return i + 1 < args.Count ? args[i + 1] : "";
            if (args[i].StartsWith(FileOption + "=", StringComparison.Ordinal)) return args[i][(FileOption.Length + 1)..];
        }
        return null;
    }

    /// <summary>The token of this process's command line and environment.</summary>
    public static string ReadForProcess() => Read(Environment.GetCommandLineArgs(), Environment.GetEnvironmentVariable);
}
