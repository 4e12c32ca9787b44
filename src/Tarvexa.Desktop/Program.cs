/*
 * Starts the player's build through DesktopLauncher and returns its result as the process exit
 * code.
 */
using Tarvexa.Desktop.Hosting;
using Tarvexa.Scenes;

namespace Tarvexa.Desktop;

/// <summary>The player's game.</summary>
public static class Program
{
    public static readonly DesktopBuild PlayerBuild = new("tarvexa", SceneCatalog.Create);

    public static int Main(string[] args) => DesktopLauncher.Run(args, PlayerBuild);
}
