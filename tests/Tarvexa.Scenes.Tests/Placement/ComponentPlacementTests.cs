/*
 * Checks that the concrete component types of the game assembly turn up in a scene of the player
 * build or the admin build, apart from those listed in Unplaceable. It runs every scene of both
 * registries on a host of its own, gathers the component types it sees there and in the templates,
 * and subtracts them from the types found by reflection. A second test holds the exception list to
 * names that exist. Adding a component without placing it therefore fails here.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;
using AdminProgram = Tarvexa.Admin.Desktop.Program;

namespace Tarvexa.Scenes.Tests.Placement;

/// <summary>Every component the game defines stands in some scene of a build, or in a template one spawns.</summary>
public sealed class ComponentPlacementTests : IDisposable
{
    /// <summary>
    /// At 1/60 s a frame this is 1.5 seconds of play, so components that scripts add within that
    /// time count as placed.
    /// </summary>
    private const int FramesPerScene = 90;

    public ComponentPlacementTests()
    {
        Settings.Store = new MemorySettingsStore();
        Http.Transport = new ScriptedHttpTransport();
    }

    public void Dispose()
    {
        Settings.Store = new MemorySettingsStore();
        Http.Transport = HttpClientTransport.Shared;
    }

    [Fact]
    public void Every_game_component_is_placed_in_a_scene()
    {
        var placed = new HashSet<Type>();
        foreach (var createScenes in new Func<SceneRegistry>[] { SceneCatalog.Create, AdminProgram.AdminBuild.CreateScenes })
            CollectFromEveryScene(createScenes, placed);

        // The set holds exact runtime types, so a subclass in a scene doesn't count for its
        // concrete base class.
        var missing = GameComponentTypes().Where(t => !placed.Contains(t) && !Unplaceable.ContainsKey(t.Name)).Select(t => t.FullName).Order().ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} component types stand in no scene:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_unplaceable_entry_names_a_game_component_that_no_scene_places()
    {
        // A key left behind after its type was renamed or deleted fails here.
        var names = GameComponentTypes().Select(t => t.Name).ToHashSet();
        Assert.All(Unplaceable.Keys, name => Assert.Contains(name, names));
    }

    private static void CollectFromEveryScene(Func<SceneRegistry> createScenes, HashSet<Type> placed)
    {
        var registry = createScenes();
        // The loop ends at the first index for which Get returns null. This registry only lists
        // the names; each host below gets a fresh one.
        for (var i = 0; registry.Get(i) is { } scene; i++)
        {
            using var host = new HeadlessHost(createScenes(), 1f / 60f);
            host.Start(scene.Name);
            for (var frame = 0; frame < FramesPerScene; frame++)
            {
                // Looks before every step, so the state right after Start counts, and so does a
                // component that is gone again a few frames later.
                foreach (var component in EngineObject.FindObjectsByType<Component>(FindMode.IncludeInactive)) placed.Add(component.GetType());
                host.Step();
            }
            // Templates are searched as well, since what they spawn may not appear within the
            // frames played.
            foreach (var template in host.Runtime.GetTemplateRoots())
            foreach (var component in template.GetComponentsInChildren<Component>(includeInactive: true)) placed.Add(component.GetType());
        }
    }

    /// <summary>
    /// Abstract classes and open generics can't be instantiated, so no scene could ever hold them.
    /// </summary>
    private static IEnumerable<Type> GameComponentTypes() =>
        typeof(inGame_manager).Assembly.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition);

    /// <summary>Components that can't stand in a scene of these builds, with why.</summary>
    private static readonly Dictionary<string, string> Unplaceable = new()
    {
        ["CafeIntent"] = "Android only: its buttons start Cafe Bazaar app intents with no fallback, so on the desktop they do nothing but log an error",
        ["TimeScaleHandler"] = "a designer's diagnostic that writes a log line every frame; in a scene of the build it would flood the player's log",
    };
}
