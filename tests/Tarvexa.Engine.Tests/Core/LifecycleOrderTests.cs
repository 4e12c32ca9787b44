/*
 * Pins down the exact order of lifecycle callbacks by comparing the journal after each action.
 * Each named scenario is a list of steps, an action paired with the journal lines it must produce,
 * and the theory runs them one after another on the same host. Since the journal is emptied after
 * each comparison, an empty expectation means that the action made no callback at all. The
 * separate facts cover activation during an update, execution order and the application events.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Core;

public class LifecycleOrderTests : EngineTest
{
    /// <summary>
    /// The order of the per-frame callbacks, which a trailing "+" in an expected line stands for:
    /// "a:start+" becomes a:start, a:fixed, a:update, a:late.
    /// </summary>
    private const string Frame = "fixed update late";

    public LifecycleOrderTests() : base(Registry()) { }

    /// <summary>
    /// Static because it runs as an argument to the base constructor, before instance members may
    /// be used.
    /// </summary>
    private static SceneRegistry Registry()
    {
        var registry = new SceneRegistry();
        registry.Register("Empty", "Assets/Scenes/Empty", _ => { });
        registry.Register("One", "Assets/Scenes/One", _ => new GameObject("one").AddComponent<Probe>());
        registry.Register("Two", "Assets/Scenes/Two", _ => new GameObject("two").AddComponent<Probe>());
        return registry;
    }

    public static TheoryData<string> Scenarios => new() { "create", "activate", "deactivate", "destroy", "scene load", "hierarchy" };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Callbacks_run_in_order(string scenario)
    {
        // Subscribed for this scenario alone, so that the expected lists of the others need no
        // scene lines.
        if (scenario == "scene load")
        {
            SceneManager.SceneLoaded += s => Journal.Write($"loaded {s.Name}");
            SceneManager.SceneUnloaded += s => Journal.Write($"unloaded {s.Name}");
        }
        // Steps is a lazy iterator, but its lambdas share the locals a and child, so a later step
        // sees the objects an earlier one made. The steps must therefore run in order.
        foreach (var (step, expected) in Steps(scenario))
        {
            step();
            Assert.Equal(Expand(expected), Journal.Take());
        }
    }

    /// <summary>"a:start+" expands to a:start followed by a's per-frame callbacks.</summary>
    private static string[] Expand(string[] lines) =>
        lines.SelectMany(line => line.EndsWith('+')
            ? new[] { line.TrimEnd('+') }.Concat(Frame.Split(' ').Select(c => $"{line.Split(':')[0]}:{c}"))
            : [line]).ToArray();

    private IEnumerable<(Action Step, string[] Expected)> Steps(string scenario)
    {
        GameObject a = null!;
        GameObject child = null!;
        switch (scenario)
        {
            case "create":
                yield return (() => Host.Step(), []);
                yield return (() => (a = new GameObject("a")).AddComponent<Probe>(), ["a:created", "a:enabled"]);
                // Start waits for the first frame and comes before that frame's fixed step; the
                // next frame has no start.
                yield return (Host.Step, ["a:start+"]);
                yield return (Host.Step, ["a:fixed", "a:update", "a:late"]);
                break;
            case "activate":
                // A component added to an inactive object gets no callback, not even created,
                // until the object is first activated.
                yield return (() =>
                {
                    a = new GameObject("a");
                    a.SetActive(false);
                    a.AddComponent<Probe>();
                }, []);
                yield return (Host.Step, []);
                yield return (() => a.SetActive(true), ["a:created", "a:enabled"]);
                yield return (Host.Step, ["a:start+"]);
                break;
            case "deactivate":
                yield return (() => (a = new GameObject("a")).AddComponent<Probe>(), ["a:created", "a:enabled"]);
                yield return (Host.Step, ["a:start+"]);
                yield return (() => a.SetActive(false), ["a:disabled"]);
                yield return (Host.Step, []);
                // Reactivation brings only enabled: created and start belong to the first
                // activation and are not repeated, as the plain frame at the end of this scenario
                // confirms.
                yield return (() => a.SetActive(true), ["a:enabled"]);
                yield return (() => a.GetComponent<Probe>()!.Enabled = false, ["a:disabled"]);
                yield return (() => a.GetComponent<Probe>()!.Enabled = true, ["a:enabled"]);
                yield return (Host.Step, ["a:fixed", "a:update", "a:late"]);
                break;
            case "destroy":
                yield return (() => (a = new GameObject("a")).AddComponent<Probe>(), ["a:created", "a:enabled"]);
                yield return (Host.Step, ["a:start+"]);
                yield return (() =>
                {
                    // Destruction is put off to the end of the next frame, so the object still
                    // counts as alive here and gets one more full round of callbacks before
                    // disabled and destroyed.
                    EngineObject.Destroy(a);
                    Assert.True(a);
                }, []);
                yield return (Host.Step, ["a:fixed", "a:update", "a:late", "a:disabled", "a:destroyed"]);
                yield return (() =>
                {
                    // The reference held by a is still set; the engine's null comparison and its
                    // conversion to bool both report the destroyed object as gone.
                    Assert.True(a == null);
                    Assert.False(a);
                }, []);
                yield return (Host.Step, []);
                break;
            case "scene load":
                yield return (() => Host.Start("One"), ["one:created", "one:enabled", "loaded One"]);
                yield return (Host.Step, ["one:start+"]);
                // Loading only queues the change. The old scene plays out the next frame and is
                // torn down before the new one is built, and the new objects start a frame later.
                yield return (() => SceneManager.LoadScene("Two"), []);
                yield return (Host.Step,
                [
                    "one:fixed", "one:update", "one:late", "one:disabled", "one:destroyed", "unloaded One",
                    "two:created", "two:enabled", "loaded Two",
                ]);
                yield return (Host.Step, ["two:start+"]);
                break;
            case "hierarchy":
                // The child gets its probe first, yet activation reaches the parent first, so the
                // order follows the hierarchy and not the order of adding.
                yield return (() =>
                {
                    a = new GameObject("a");
                    a.SetActive(false);
                    child = new GameObject("child");
                    child.Transform.SetParent(a.Transform);
                    child.AddComponent<Probe>();
                    a.AddComponent<Probe>();
                }, []);
                yield return (() => a.SetActive(true), ["a:created", "a:enabled", "child:created", "child:enabled"]);
                // Moving between an active parent and the root leaves the child active throughout,
                // so nothing is called.
                yield return (() => child.Transform.SetParent(null), []);
                yield return (() => child.Transform.SetParent(a.Transform), []);
                yield return (() => a.SetActive(false), ["a:disabled", "child:disabled"]);
                // The child was off only because of its parent; its own active flag is still set,
                // so leaving the inactive parent enables it.
                yield return (() => child.Transform.SetParent(null), ["child:enabled"]);
                yield return (() => EngineObject.Destroy(child.GetComponent<Probe>()), []);
                // No frame has run in this scenario until now, so the pending start still comes,
                // even though the component is already marked for destruction.
                yield return (Host.Step, ["child:start", "child:fixed", "child:update", "child:late", "child:disabled", "child:destroyed"]);
                yield return (() => Assert.Null(child.GetComponent<Probe>()), []);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(scenario));
        }
    }

    [Fact]
    public void Start_runs_in_the_frame_of_activation_even_when_activated_mid_update()
    {
        // The late object is switched on from another component's update. Its start still falls in
        // that frame, but its first update comes in the next.
        var late = new GameObject("late");
        late.SetActive(false);
        late.AddComponent<UpdateProbe>();
        new GameObject("switch").AddComponent<Activator>().Target = late;
        Host.Step();
        Assert.Equal(new[] { "late:start" }, Journal.Take());
        Host.Step();
        Assert.Equal(new[] { "late:update" }, Journal.Take());
    }

    private sealed class Activator : Behaviour
    {
        public GameObject? Target;

        /// <summary>
        /// Runs again in the second frame, where activating an already active object adds no line
        /// to the journal.
        /// </summary>
        protected override void OnUpdate() => Target?.SetActive(true);
    }

    [Fact]
    public void Execution_order_puts_lower_numbers_first_for_start_and_update()
    {
        // Created in the reverse of the expected order, so creation order cannot make the test
        // pass; the unmarked probe falls between -50 and 1000.
        new GameObject("late").AddComponent<LateRunner>();
        new GameObject("plain").AddComponent<UpdateProbe>();
        new GameObject("early").AddComponent<EarlyRunner>();
        Host.Step();
        Assert.Equal(
            new[] { "early:start", "plain:start", "late:start", "early:update", "plain:update", "late:update" },
            Journal.Take());
    }

    [Fact]
    public void Application_events_reach_every_created_component_then_the_listeners()
    {
        new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        // Disabled on purpose: b must still receive focus, pause and quit.
        b.Enabled = false;
        Runtime.FocusChanged += f => Journal.Write($"runtime focus {f}");
        Runtime.Quitting += () => Journal.Write("runtime quit");
        // Drops the created, enabled and disabled lines of the setup.
        Journal.Clear();

        Runtime.SetFocus(false);
        Runtime.SetPaused(true);
        Runtime.NotifyQuitting();
        // The second notice must add nothing, as the expected list holds a single round of quit
        // lines.
        Runtime.NotifyQuitting();

        Assert.Equal(
            new[] { "a:focus False", "b:focus False", "runtime focus False", "a:pause True", "b:pause True", "a:quit", "b:quit", "runtime quit" },
            Journal.Take());
    }
}
