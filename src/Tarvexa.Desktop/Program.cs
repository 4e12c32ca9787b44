using Tarvexa.Desktop.Hosting;
using Tarvexa.Engine;
using Tarvexa.Scenes;

namespace Tarvexa.Desktop;

public static class Program
{
    public const string Identifier = "com.ZKR.TVX";

    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        using var platform = DesktopPlatform.Install(args, Identifier);
        var scenes = SceneCatalog.Create();
        if (options.Scene is { } scene && !scenes.CanLoad(scene))
        {
            var known = string.Join(", ", scenes.Scenes.Select(s => s.Name));
            Console.Error.WriteLine($"There is no scene '{scene}'. Scenes: {known}.");
            return 2;
        }

        try
        {
            using DesktopHost host = options.Headless ? new HeadlessDesktopHost(options, scenes) : new WindowHost(options, scenes);
            host.Run();
            return 0;
        }
        catch (Exception e)
        {
            Log.Exception(e, null);
            return 1;
        }
    }
}
