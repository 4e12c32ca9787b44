using Tarvexa.Admin.Desktop.Scenes;
using Tarvexa.Desktop.Hosting;
using Tarvexa.Engine;

namespace Tarvexa.Admin.Desktop;

/// <summary>The admin console: the game's desktop host with the console as its one scene and the administrator token's option.</summary>
public static class Program
{
    public static readonly DesktopBuild AdminBuild = new("tarvexa-admin", CreateScenes)
    {
        ExtraOptions = [new ValueOption(AdminAccessTokenSetting.FileOption, "FILE")],
    };

    public static int Main(string[] args) => DesktopLauncher.Run(args, AdminBuild);

    private static SceneRegistry CreateScenes()
    {
        var registry = new SceneRegistry();
        registry.Register(AdminConsoleScene.Name, AdminConsoleScene.Path, AdminConsoleScene.Build);
        return registry;
    }
}
