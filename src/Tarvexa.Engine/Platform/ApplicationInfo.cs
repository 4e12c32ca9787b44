/*
 * Builds the build facts of the running process from its entry assembly and operating system. Each
 * missing fact has a fallback, so a process without a managed entry assembly still gets a complete
 * record.
 */
using System.Diagnostics;
using System.Reflection;

namespace Tarvexa.Engine;

public sealed record ApplicationInfo(RuntimePlatform Platform, bool IsDevelopmentBuild, string Identifier, string Version)
    : IApplicationInfo
{
    /// <summary>The running process: its operating system, and the entry assembly's name, version and debug flag.</summary>
    public static ApplicationInfo ForCurrentProcess()
    {
        var entry = Assembly.GetEntryAssembly();
        // Cuts build metadata after the plus sign: "1.4.0+abc" gives "1.4.0". Without that
        // attribute the assembly version is used.
        var version = entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
                      ?? entry?.GetName().Version?.ToString()
                      ?? "0.0.0";
        var debug = entry?.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
        return new ApplicationInfo(CurrentPlatform(), debug, entry?.GetName().Name ?? "tarvexa", version);
    }

    /// <summary>
    /// A system that matches no test, such as FreeBSD, is reported as Linux.
    /// </summary>
    private static RuntimePlatform CurrentPlatform() =>
        OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsTvOS() ? RuntimePlatform.TvOS
        : OperatingSystem.IsIOS() ? RuntimePlatform.IPhone
        : OperatingSystem.IsWindows() ? RuntimePlatform.Windows
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS
        : RuntimePlatform.Linux;
}
