/*
 * Starts the player's executable under conditions it can't run in and checks the exit code and the
 * single line on standard error. A window that can't open exits with 1, an unusable data folder
 * with 2, like any bad option. The read-only case wraps the command in a private mount namespace,
 * so it depends on what the system allows.
 */
using System.Diagnostics;

namespace Tarvexa.Desktop.Tests.Hosting;

/// <summary>Start-up faults end the game with one clear line on standard error and a non-zero exit, never a crash.</summary>
public sealed class StartupFaultTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarvexa-startup-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string?, string?, string> NoDisplay => new()
    {
        // DISPLAY, WAYLAND_DISPLAY -> the reason given
        { null, null, "there is no display" },
        { ":987", null, "the X display \":987\" does not answer" },
        { null, "wayland-0", "needs an X display" },
    };

    [Theory]
    [MemberData(nameof(NoDisplay))]
    public void Without_a_display_the_window_says_so_and_how_to_run_instead(string? display, string? wayland, string reason)
    {
        // A null removes the variable from the child's environment, so a display on the test
        // machine doesn't leak into the case.
        var run = PlayerProcess.Run(["--frames", "2", "--data-dir", Path.Combine(_folder, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("No window could be opened", line);
        Assert.Contains(reason, line);
        Assert.Contains("xvfb-run", line);
        Assert.Contains("--headless", line);
        // The same line must also reach the log file in the data folder.
        Assert.Contains(line, File.ReadAllText(Path.Combine(_folder, "data", "tarvexa.log")));
    }

    public static TheoryData<string, string, string> UnusableDataDirs => new()
    {
        // what is in the way, the --data-dir given, the reason given (paths under the test's folder)
        { "a file", "taken", "taken is a file, not a folder" },
        { "a file above it", "taken/data", "taken is a file, not a folder" },
        { "a folder named as the log", "logged", "tarvexa.log is a folder" },
    };

    /// <summary>
    /// The kind only labels a failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusableDataDirs))]
    public void A_data_dir_that_cant_be_used_is_a_bad_option(string kind, string dataDir, string reason)
    {
        // Both obstacles are made for each case; "taken/data" fails because its parent is a file.
        File.WriteAllText(Path.Combine(_folder, "taken"), "player's file");
        Directory.CreateDirectory(Path.Combine(_folder, "logged", "tarvexa.log"));

        var run = PlayerProcess.Run(["--headless", "--frames", "2", "--data-dir", Path.Combine(_folder, dataDir)]);

        Assert.True(run.ExitCode == 2, $"{kind}: exit {run.ExitCode}\n{run.Errors}");
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains(reason, line);
        Assert.Contains("--data-dir", line);
        // The file in the way must survive with its contents unchanged.
        Assert.Equal("player's file", File.ReadAllText(Path.Combine(_folder, "taken")));
    }

    [Fact]
    public void A_data_dir_on_a_read_only_file_system_is_a_bad_option()
    {
        // A private mount namespace with a read-only file system over the folder; without user namespaces there is nothing to try.
        var readOnly = Directory.CreateDirectory(Path.Combine(_folder, "read-only")).FullName;
        // Returning here passes the test without checking anything.
        if (!CanMountPrivately()) return;
        // The last "sh" becomes $0 of the script, so "$@" is exactly the game's command that
        // PlayerProcess appends. exec replaces the shell with it, and the mount vanishes with the
        // namespace.
        string[] launcher = ["unshare", "--map-root-user", "--mount", "sh", "-c", $"mount -t tmpfs -o ro tmpfs '{readOnly}' && exec \"$@\"", "sh"];

        // First a folder that exists but can't be written, then one that would have to be created
        // inside it.
        foreach (var dataDir in new[] { readOnly, Path.Combine(readOnly, "data") })
        {
            var run = PlayerProcess.Run(["--headless", "--frames", "2", "--data-dir", dataDir], launcher: launcher);

            Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}\n{run.Errors}");
            Assert.Contains("Read-only file system", Assert.Single(run.ErrorLines));
        }
    }

    /// <summary>
    /// Tries the same unshare options on the harmless command true. A non-zero exit means that the
    /// system refuses them.
    /// </summary>
    private static bool CanMountPrivately()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("unshare", ["--map-root-user", "--mount", "true"]) { RedirectStandardError = true });
            probe!.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when unshare can't be started, for instance because it
            // isn't installed.
            return false;
        }
    }
}
