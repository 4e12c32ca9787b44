using System.Globalization;
using Tarvexa.Desktop.Hosting;
using Tarvexa.Engine;
using Tarvexa.Scenes;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>A kept play script, replayed through --input as watch.sh does, ends where the play test ended.</summary>
public sealed class PlayScriptReplayTests
{
    [Fact]
    public void The_first_level_play_replays_through_the_input_option_to_the_next_level()
    {
        var path = Path.Combine(PlayScripts.Folder(), "story-first-level.input");
        var script = File.ReadAllText(path);
        var options = new HostOptions
        {
            FixedDeltaTime = float.Parse(PlayScripts.HeaderValue(script, "fixed-dt")!, CultureInfo.InvariantCulture),
            Frames = int.Parse(PlayScripts.HeaderValue(script, "frames")!, CultureInfo.InvariantCulture),
            InputPath = path,
            Headless = true,
        };
        var store = new MemorySettingsStore();
        Settings.Store = store;
        string? scene = null;
        try
        {
            using var host = new HeadlessDesktopHost(options, SceneCatalog.Create());
            host.Runtime.Quitting += () => scene = SceneManager.ActiveScene.Name;
            host.Run();
        }
        finally
        {
            Settings.Store = new MemorySettingsStore();
        }

        Assert.Equal("1-2", scene);
        Assert.Equal(3, store.GetInt("Season_1_Level_1_Stars"));
    }
}
