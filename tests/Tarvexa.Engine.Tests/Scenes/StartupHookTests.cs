/*
 * Registers startup hooks by attribute and by direct call, out of phase order, and checks through
 * the shared Journal that they run by phase around the first scene. Hooks must be added before
 * Host.Start, which can succeed just once.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Scenes;

public class StartupHookTests : EngineTest
{
    public StartupHookTests() : base(Registry()) { }

    private static SceneRegistry Registry()
    {
        var registry = new SceneRegistry();
        registry.Register("First", "Assets/Scenes/First", _ => new GameObject("first").AddComponent<Probe>());
        return registry;
    }

    /// <summary>
    /// The hooks are declared in the reverse of their phases, so declaration order cannot produce
    /// the expected result.
    /// </summary>
    [StartupHook(StartupPhase.AfterFirstScene)]
    private static void After() => Journal.Write("hook after");

    [StartupHook(StartupPhase.BeforeFirstScene)]
    private static void Before() => Journal.Write("hook before");

    [StartupHook(StartupPhase.StaticReset)]
    private static void Reset() => Journal.Write("hook reset");

    [Fact]
    public void Hooks_run_once_in_phase_order_around_the_first_scene()
    {
        Runtime.AddStartupHooks(typeof(StartupHookTests).Assembly);
        // A throwing hook must be logged without stopping the hooks and the scene that follow.
        Runtime.AddStartupHook(StartupPhase.BeforeFirstScene, () => throw new InvalidOperationException("hook failed"));
        // Within one phase registration order counts: the scanned reset hook runs before this one.
        Runtime.AddStartupHook(StartupPhase.StaticReset, () => Journal.Write("explicit reset"));
        Host.Start();
        Host.RunFrames(2);

        // Leaves out the entries that repeat every frame, so what remains shows that nothing else
        // ran twice.
        Assert.Equal(
            new[] { "hook reset", "explicit reset", "hook before", "first:created", "first:enabled", "hook after", "first:start" },
            Journal.Entries.Where(e => !e.EndsWith("fixed") && !e.EndsWith("update") && !e.EndsWith("late")));
        Assert.Contains(Errors, e => e.Message.Contains("hook failed"));
        Assert.Throws<InvalidOperationException>(() => Host.Start());
    }
}
