using Tarvexa.Engine;
using Tarvexa.Engine.Input;

namespace Tarvexa.Desktop.Hosting;

/// <summary>
/// Runs a desktop build from its command line: reads the options, installs the platform, checks the asked scene
/// and runs the window or the headless host. Exit codes: 0 when the run ended, 2 for a wrong command line or a
/// data folder that can't be used, 1 when no window could be opened or the game failed.
/// </summary>
public static class DesktopLauncher
{
    public const string Identifier = "com.ZKR.TVX";

    public static int Run(IReadOnlyList<string> args, DesktopBuild build)
    {
        HostOptions options;
        DesktopPlatform platform;
        try
        {
            options = CommandLine.Parse(args, build);
            platform = DesktopPlatform.Install(args, Identifier);
        }
        catch (Exception e) when (e is CommandLineException or DataFolderException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        using (platform)
        {
            var scenes = build.CreateScenes();
            if (options.Scene is { } scene && !scenes.CanLoad(scene))
            {
                var known = string.Join(", ", scenes.Scenes.Select(s => s.Name));
                Console.Error.WriteLine($"There is no scene '{scene}'. Scenes: {known}.");
                return 2;
            }
            return RunHost(options, scenes);
        }
    }

    private static int RunHost(HostOptions options, SceneRegistry scenes)
    {
        try
        {
            using DesktopHost host = options.Headless ? new HeadlessDesktopHost(options, scenes) : new WindowHost(options, scenes);
            host.Run();
            return 0;
        }
        catch (InputScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        catch (Exception e)
        {
            Log.Exception(e, null);
            return 1;
        }
    }
}
