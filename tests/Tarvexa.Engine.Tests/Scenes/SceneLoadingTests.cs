/*
 * Hands the fixture a registry of two scenes and follows loading through Host's frames. Probe
 * components and the scene events write to the shared Journal, whose order the tests compare.
 * Build indexes follow registration, so Menu3D is 0 and Endless is 1. A requested load takes
 * effect while the host steps, not inside the call, so the tests step before they look at the new
 * scene.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Scenes;

public class SceneLoadingTests : EngineTest
{
    public SceneLoadingTests() : base(Registry()) { }

    private static SceneRegistry Registry()
    {
        var registry = new SceneRegistry();
        registry.Register("Menu3D", "Assets/Scenes/Menu3D", _ => new GameObject("menu").AddComponent<Probe>());
        registry.Register("Endless", "Assets/Scenes/Endless", scene =>
        {
            // The scene is made active before its builder runs.
            Assert.Same(scene, SceneManager.ActiveScene);
            var tank = new GameObject("tank");
            var gun = new GameObject("gun");
            gun.Transform.SetParent(tank.Transform);
            gun.AddComponent<Probe>();
            Assert.Empty(Journal.Entries); // nothing is created while the builder runs
        });
        return registry;
    }

    [Fact]
    public void The_registry_answers_by_name_path_and_index()
    {
        var registry = Runtime.Scenes;
        Assert.True(registry.CanLoad("Menu3D"));
        Assert.True(registry.CanLoad("Assets/Scenes/Endless"));
        Assert.False(registry.CanLoad("menu3d"));
        Assert.Equal(1, registry.BuildIndexOfPath("Assets/Scenes/Endless"));
        Assert.Equal(-1, registry.BuildIndexOfPath("Assets/Scenes/Nowhere"));
        // A name already taken is refused even when its path is new.
        Assert.Throws<ArgumentException>(() => registry.Register("Menu3D", "x", _ => { }));
    }

    [Fact]
    public void Async_load_reports_progress_while_the_old_scene_keeps_running()
    {
        Host.Start();
        var menu = SceneManager.ActiveScene;
        Assert.Equal(("Menu3D", "Assets/Scenes/Menu3D", 0), (menu.Name, menu.Path, menu.BuildIndex));
        // One step lets the menu start; clearing the journal afterwards leaves just the updates
        // made during the load to be counted.
        Host.Step();
        Journal.Clear();

        var operation = SceneManager.LoadSceneAsync(1)!;
        var progress = new List<float> { operation.Progress };
        // The limit of 20 entries ends the loop if the operation never finishes, and the assertion
        // below then fails.
        while (!operation.IsDone && progress.Count < 20)
        {
            Host.Step();
            progress.Add(operation.Progress);
        }

        Assert.True(operation.IsDone);
        // Comparing the list with its sorted self proves that progress does not go backwards.
        Assert.Equal(progress.Order(), progress);
        // At least two values strictly between 0 and 1 are required, so a jump from 0 to 1 fails.
        Assert.True(progress.Count(p => p > 0f && p < 1f) >= 2, string.Join(", ", progress));
        Assert.Equal(1f, progress[^1]);
        // The list holds one value from before the loop and one per step, so its count less one is
        // the number of steps. The old scene must update in every one, the step that switches
        // included.
        Assert.Equal(progress.Count - 1, Journal.Entries.Count(e => e == "menu:update"));
        Assert.Equal("Endless", SceneManager.ActiveScene.Name);
        Assert.False(menu.IsLoaded || menu.IsValid);
        Assert.True(SceneManager.ActiveScene.IsLoaded && SceneManager.ActiveScene.IsValid);
    }

    [Fact]
    public void Loaded_fires_after_created_and_enabled_and_before_start_and_each_load_gets_a_new_handle()
    {
        // The handlers are attached before Start, so the first scene's load is recorded as well.
        SceneManager.SceneLoaded += s => Journal.Write($"loaded {s.Name}");
        SceneManager.SceneUnloaded += s => Journal.Write($"unloaded {s.Name}");
        Host.Start("Endless");
        var first = SceneManager.ActiveScene;
        Assert.Equal(new[] { "gun:created", "gun:enabled", "loaded Endless" }, Journal.Take());

        // The load is queued. The old scene still gets its whole frame, then it is destroyed and
        // the new one is created; the new gun's start waits for a later frame.
        SceneManager.LoadScene("Endless");
        Host.Step();
        Assert.Equal(
            new[] { "gun:start", "gun:fixed", "gun:update", "gun:late", "gun:disabled", "gun:destroyed", "unloaded Endless", "gun:created", "gun:enabled", "loaded Endless" },
            Journal.Take());
        // Loading the same name again gives another scene, which the handle tells apart.
        Assert.NotEqual(first.Handle, SceneManager.ActiveScene.Handle);
        Assert.Same(SceneManager.ActiveScene, GameObject.Find("tank/gun")!.Scene);
    }

    [Fact]
    public void Unknown_scenes_are_logged_and_nothing_changes()
    {
        Host.Start();
        SceneManager.LoadScene("Nowhere");
        Assert.Null(SceneManager.LoadSceneAsync(7));
        Host.Step();
        Assert.Equal("Menu3D", SceneManager.ActiveScene.Name);
        // One error comes from the unknown name and one from the index 7.
        Assert.Equal(2, Errors.Count);
    }
}
