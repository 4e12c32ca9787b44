/*
 * Runs whole scenes through the headless host and checks what is left behind: frame counts,
 * clocks, a screenshot, a component's state and a settings file. Input comes from script files,
 * and the fixed time step keeps game time independent of the machine's speed. State that belongs
 * to the running game is captured in the Quitting event, because the assertions come after Run has
 * returned.
 */
using Tarvexa.Desktop.Hosting;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes;
using Tarvexa.Scenes.Proving;

namespace Tarvexa.Desktop.Tests.Hosting;

public class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarvexa-headless-").FullName;

    [Fact]
    public void A_headless_run_steps_the_asked_frames_by_the_fixed_step_and_writes_a_blank_screenshot()
    {
        // The "shots" folder doesn't exist yet, so the run has to create it.
        var screenshot = Path.Combine(_folder, "shots", "last.png");
        var options = new HostOptions { Scene = ProvingGroundScene.Name, Frames = 30, FixedDeltaTime = 0.02f, ScreenshotPath = screenshot, Headless = true };
        float realtime = 0f, gameTime = 0f;
        int frameCount = 0;
        string? scene = null;
        using var host = new HeadlessDesktopHost(options, SceneCatalog.Create());
        host.Runtime.Quitting += () =>
        {
            realtime = Time.RealtimeSinceStartup;
            gameTime = Time.ElapsedTime;
            frameCount = Time.FrameCount;
            scene = SceneManager.ActiveScene.Name;
        };

        host.Run();

        Assert.Equal(30, host.FramesRun);
        Assert.Equal(30, frameCount);
        // 30 frames of 0.02 s make 0.6 s; the tolerance absorbs float rounding in the sum.
        Assert.Equal(0.6f, realtime, 1e-4f);
        Assert.Equal(0.6f, gameTime, 1e-4f);
        Assert.Equal(ProvingGroundScene.Name, scene);
        var png = File.ReadAllBytes(screenshot);
        Assert.Equal(0x89, png[0]);
        // In a PNG the 8-byte signature and the first chunk's 8-byte length and type come before
        // the width, so it lies at byte 16 and the height at 20, both big-endian.
        Assert.Equal(HeadlessDesktopHost.ScreenWidth, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(HeadlessDesktopHost.ScreenHeight, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    [Fact]
    public void A_replayed_click_on_the_film_toggle_switches_the_filter()
    {
        // The toggle's box sits at the right end of its row in the bottom-right panel (top-left pixels).
        var script = Path.Combine(_folder, "click.txt");
        // The pointer moves, presses and releases on frames 3, 4 and 5, all within the budget of
        // 8. The position is in pixels, so moving the panel or changing the screen size means new
        // numbers here.
        File.WriteAllText(script, "# click the film toggle\n3 mouse 1208 658 move\n4 mouse 1208 658 down\n5 mouse 1208 658 up\n");
        var options = new HostOptions { Scene = ProvingGroundScene.Name, Frames = 8, FixedDeltaTime = 0.02f, InputPath = script, Headless = true };
        // Stays null if Quitting is never raised, and then the assertion fails as well.
        bool? filmOn = null;
        using var host = new HeadlessDesktopHost(options, SceneCatalog.Create());
        host.Runtime.Quitting += () => filmOn = Camera.Main!.GetComponent<OldMovieFilter>()!.Enabled;

        host.Run();

        Assert.True(filmOn);
    }

    [Fact]
    public void A_scripted_walk_wins_the_first_level_and_the_settings_file_holds_its_stars_and_the_next_unlock()
    {
        var settingsFile = Path.Combine(_folder, "settings.json");
        Settings.Store = FileSettingsStore.Open(settingsFile);
        var walk = Path.Combine(AppContext.BaseDirectory, "Fixtures", "walk-1-1.input");
        // 700 frames of 0.016 s allow 11.2 s of game time for the recorded walk, which depends on
        // this step size.
        var options = new HostOptions { Scene = "1-1", Frames = 700, FixedDeltaTime = 0.016f, InputPath = walk, Headless = true };
        try
        {
            // Declared inside the try, so the host is disposed before the finally block replaces
            // the store.
            using var host = new HeadlessDesktopHost(options, SceneCatalog.Create());
            host.Run();
        }
        finally
        {
            // The store is process-wide; left in place, it would tie later tests to a file in a
            // folder that Dispose deletes.
            Settings.Store = new MemorySettingsStore();
        }

        var ints = System.Text.Json.JsonDocument.Parse(File.ReadAllText(settingsFile)).RootElement.GetProperty("ints");
        Assert.Equal(3, ints.GetProperty("Season_1_Level_1_Stars").GetInt32());
        // Unlocked but not yet played: GetProperty throws on a missing key, so the 0 stars must
        // really be in the file.
        Assert.Equal((1, 0), (ints.GetProperty("Season_1_Level_2").GetInt32(), ints.GetProperty("Season_1_Level_2_Stars").GetInt32()));
    }

    [Fact]
    public void The_game_quitting_ends_the_run_before_the_frame_budget()
    {
        var registry = new SceneRegistry();
        // The options name no scene, so the run starts with the only one registered.
        registry.Register("Quitter", "", _ => new GameObject("quitter").AddComponent<QuitOnThirdFrame>());
        using var host = new HeadlessDesktopHost(new HostOptions { Frames = 100, Headless = true }, registry);

        host.Run();

        // The frame that asks to quit is still counted, so quitting on frame 3 gives 3, not 2.
        Assert.Equal(3, host.FramesRun);
    }

    private sealed class QuitOnThirdFrame : Behaviour
    {
        protected override void OnUpdate()
        {
            if (Time.FrameCount == 3) Application.Quit();
        }
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
