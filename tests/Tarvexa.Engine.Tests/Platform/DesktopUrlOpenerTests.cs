/*
 * Checks that DesktopUrlOpener passes an address to xdg-open as a single, uninterpreted argument.
 * A fake xdg-open script is placed first on PATH and records its arguments in a file, which the
 * test waits for and reads.
 */
using System.Diagnostics;

namespace Tarvexa.Engine.Tests.Platform;

public sealed class DesktopUrlOpenerTests
{
    [Fact]
    public void The_address_reaches_the_opener_program_as_one_argument_without_a_shell()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var received = temp["received"];
        var opener = temp["xdg-open"];
        // Writes the argument count and then each argument. The output goes to a .part file and is
        // renamed when complete, so the polling loop cannot read a half-written result.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{received}.part' && mv '{received}.part' '{received}'\n");
        File.SetUnixFileMode(opener, OwnerOnlyFiles.FolderPermissions);
        var path = Environment.GetEnvironmentVariable("PATH");
        Environment.SetEnvironmentVariable("PATH", temp.Path + ":" + path);
        try
        {
            // A shell would split this at the semicolon and run touch, leaving a file named x in
            // the current directory.
            var url = new Uri("https://example.com/?a=1;touch${IFS}x&b=$(id)`id`");

            Assert.True(new DesktopUrlOpener().Open(url));

            var watch = Stopwatch.StartNew();
            while (!File.Exists(received) && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
            Assert.Equal(new[] { "1", url.AbsoluteUri }, File.ReadAllLines(received));
            Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "x")));
        }
        finally
        {
            // PATH belongs to the whole process, so it is restored even when an assertion fails.
            Environment.SetEnvironmentVariable("PATH", path);
        }
    }
}
