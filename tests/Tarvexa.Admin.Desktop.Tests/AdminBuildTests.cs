using Tarvexa.Admin.Desktop.Scenes;
using Tarvexa.Desktop.Hosting;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;

namespace Tarvexa.Admin.Desktop.Tests;

/// <summary>The admin executable: the console is its one scene, and it runs through the game's desktop host.</summary>
public sealed class AdminBuildTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarvexa-admin-build-").FullName;
    private readonly ISettingsStore _store = Settings.Store;

    // A run installs the platform's settings store in the temporary folder; later tests get theirs back.
    public void Dispose()
    {
        Settings.Store = _store;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_console_is_the_only_scene_and_the_first()
    {
        var scenes = Program.AdminBuild.CreateScenes();

        Assert.Equal([AdminConsoleScene.Name], scenes.Scenes.Select(s => s.Name));
    }

    [Fact]
    public void The_console_runs_headless_with_the_token_file_option_and_knows_no_player_scene()
    {
        Http.Transport = new ScriptedHttpTransport();
        var token = Path.Combine(_folder, "token");
        File.WriteAllText(token, new string('a', 64));
        string[] common = ["--headless", "--frames", "3", "--data-dir", Path.Combine(_folder, "data"), "--admin-token-file", token];

        Assert.Equal(0, DesktopLauncher.Run(common, Program.AdminBuild));
        Assert.Equal(2, DesktopLauncher.Run([.. common, "--scene", "Menu3D"], Program.AdminBuild));
    }
}
