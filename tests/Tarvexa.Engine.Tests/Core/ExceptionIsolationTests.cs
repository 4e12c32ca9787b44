/*
 * Checks that an exception thrown in a component callback, a runtime system or an event listener
 * is logged as an error while the remaining work goes on. The components write to the shared
 * journal as the host runs frames; the journal then shows what still ran, and the log captured by
 * the base class shows what was caught.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Core;

public class ExceptionIsolationTests : EngineTest
{
    private sealed class Faulty : Behaviour
    {
        protected override void OnCreated() => throw new InvalidOperationException("created failed");
        protected override void OnEnabled() => Journal.Write("faulty:enabled");
        protected override void OnUpdate()
        {
            Journal.Write("faulty:update");
            throw new InvalidOperationException("update failed");
        }
    }

    private sealed class FaultySystem : IRuntimeSystem
    {
        public void AfterUpdate() => throw new InvalidOperationException("system failed");
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_component_and_everything_else_runs()
    {
        new GameObject("first").AddComponent<UpdateProbe>();
        // Placed between two healthy probes, so that "last:update" after "faulty:update" proves
        // the loop went on past the throw.
        new GameObject("bad").AddComponent<Faulty>();
        new GameObject("last").AddComponent<UpdateProbe>();
        Runtime.AddSystem(new FaultySystem());
        Host.RunFrames(2);

        // OnCreated throws, yet "faulty:enabled" follows and updates go on.
        Assert.Equal(
            new[]
            {
                "faulty:enabled",
                "first:start", "last:start", "first:update", "faulty:update", "last:update",
                "first:update", "faulty:update", "last:update",
            },
            Journal.Take());
        Assert.Contains(Errors, e => e.Message.Contains("created failed") && e.Context == "bad (Faulty)");
        // One throw in each of two frames gives two entries, so a component that throws is called
        // again in the next frame.
        Assert.Equal(2, Errors.Count(e => e.Message.Contains("update failed") && e.Context == "bad (Faulty)"));
        Assert.Equal(2, Errors.Count(e => e.Message.Contains("system failed")));
    }

    [Fact]
    public void A_throwing_event_handler_does_not_stop_later_handlers()
    {
        var sceneEvent = new SceneEvent();
        sceneEvent.AddListener(() => Journal.Write("one"));
        sceneEvent.AddListener(() => throw new InvalidOperationException("listener failed"));
        sceneEvent.AddListener(() => Journal.Write("three"));
        sceneEvent.Invoke();
        Assert.Equal(new[] { "one", "three" }, Journal.Take());
        Assert.Single(Errors);
    }
}
