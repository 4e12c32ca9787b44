using System.Runtime.InteropServices;

namespace Tarvexa.Desktop.Hosting;

/// <summary>
/// Checks, before Raylib is asked for a window, that one can be opened: on Linux Raylib's windowing talks to an
/// X display (XWayland under Wayland) and crashes the process when it can't start, so the display is tried first.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>Why no window can be opened, or null when nothing stands in the way.</summary>
    /// <param name="environment">Reads an environment variable.</param>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "the window needs an X display (XWayland under Wayland) and DISPLAY is not set";
        if (!NativeLibrary.TryLoad(X11, out var x11)) return $"{X11} is missing (install libx11-6)";
        NativeLibrary.Free(x11);
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "libGL.so.1 is missing (install libgl1)";
        NativeLibrary.Free(gl);

        var connection = XOpenDisplay(null);
        if (connection == 0) return $"the X display \"{display}\" does not answer";
        try
        {
            return XQueryExtension(connection, "GLX", out _, out _, out _) == 0 ? $"the X display \"{display}\" has no OpenGL (GLX)" : null;
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
