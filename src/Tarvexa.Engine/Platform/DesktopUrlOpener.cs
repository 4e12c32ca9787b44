/*
 * Starts the system's opener program for a web address and reports whether a process was started,
 * not whether a page appeared. It doesn't check the scheme itself; Application.OpenUrl does that
 * before calling it.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Tarvexa.Engine;

/// <summary>Opens web addresses with the desktop's opener program, the address passed as one argument, no shell.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(Uri url)
    {
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(url.AbsoluteUri);
        try
        {
            // Disposing releases only the handle; the opener keeps running.
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            // A missing opener program ends up here, as a Win32Exception.
            Log.Warning($"Could not start {start.FileName} to open a web page: {e.Message}");
            return false;
        }
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
