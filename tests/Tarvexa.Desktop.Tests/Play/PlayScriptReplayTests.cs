/*
 * Runs kept input scripts through a headless host reading them from InputPath, instead of through
 * PlaySession's recorder, and checks the final scene and stored results. Replay takes the frame
 * time and frame count from the script's header, so both match the recorded play, and hands back
 * the scene and store for the tests to assert on.
 */
using System.Globalization;
using Tarvexa.Desktop.Hosting;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using Tarvexa.Scenes;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>A kept play script, replayed through --input as watch.sh does, ends where the play test ended.</summary>
public sealed class PlayScriptReplayTests
{
    [Fact]
    public void The_first_level_play_replays_through_the_input_option_to_the_next_level()
    {
        var (scene, store) = Replay("story-first-level");

        Assert.Equal("1-2", scene);
        Assert.Equal(3, store.GetInt("Season_1_Level_1_Stars"));
    }

    [Fact]
    public void The_endless_battle_play_replays_through_the_input_option_back_to_the_menu_with_its_record()
    {
        var (scene, store) = Replay("endless-battle");

        Assert.Equal("Menu3D", scene);
        Assert.True(store.GetInt("EndlessTankBestWave") >= 5, $"best wave {store.GetInt("EndlessTankBestWave")}");
        Assert.True(store.GetInt("EndlessTankHighScore") > 0);
    }

    /// <summary>Plays a kept script headless as the play test did (fresh settings, no server); the scene it ends in and the settings it leaves.</summary>
    private static (string? Scene, MemorySettingsStore Store) Replay(string name)
    {
        var path = Path.Combine(PlayScripts.Folder(), name + ".input");
        var script = File.ReadAllText(path);
        // Scene is not set, so a script must start from the build's first scene. Frames already
        // includes the 90 frames of WatchTail. A missing header value makes Parse throw.
        var options = new HostOptions
        {
            FixedDeltaTime = float.Parse(PlayScripts.HeaderValue(script, "fixed-dt")!, CultureInfo.InvariantCulture),
            Frames = int.Parse(PlayScripts.HeaderValue(script, "frames")!, CultureInfo.InvariantCulture),
            InputPath = path,
            Headless = true,
        };
        var store = new MemorySettingsStore();
        Settings.Store = store;
        Http.Transport = new ScriptedHttpTransport();
        string? scene = null;
        try
        {
            using var host = new HeadlessDesktopHost(options, SceneCatalog.Create());
            // Captured as the host quits, while the scene is still loaded; it stays null if
            // Quitting is not raised.
            host.Runtime.Quitting += () => scene = SceneManager.ActiveScene.Name;
            host.Run();
        }
        finally
        {
            // These are static, so they are reset even when the run throws; the local store keeps
            // the results.
            Settings.Store = new MemorySettingsStore();
            Http.Transport = HttpClientTransport.Shared;
        }
        return (scene, store);
    }
}
