/*
 * Checks calls that a Behaviour schedules by method name, once or repeatedly. Caller counts what
 * reaches it, and the tests step 20 ms frames and compare the counts, so a call fires in the first
 * frame that reaches its time.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Tests.Fixtures;
using EngineTime = Tarvexa.Engine.Time;

namespace Tarvexa.Engine.Tests.Sequencing;

public class DelayedCallTests : EngineTest
{
    private sealed class Caller : Behaviour
    {
        public int Fired;
        public int Ticks;

        /// <summary>
        /// Found by its name, although it is private.
        /// </summary>
        private void Fire() => Fired++;

        public void Tick() => Ticks++;
    }

    [Fact]
    public void Calls_by_name_can_pend_several_times_and_be_cancelled_by_name()
    {
        var caller = new GameObject("c").AddComponent<Caller>();
        caller.Invoke("Fire", 0.05f);
        caller.Invoke("Fire", 0.1f);
        caller.Invoke("Tick", 0.1f);
        Assert.True(caller.IsInvoking("Fire"));
        // Three frames reach 0.06 s, past the first Fire at 0.05 s but short of the calls due at
        // 0.1 s.
        Host.RunFrames(3);
        Assert.Equal(1, caller.Fired);
        caller.CancelInvoke("Tick");
        Host.RunFrames(3);
        Assert.Equal((2, 0), (caller.Fired, caller.Ticks));
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void Repeating_calls_follow_scaled_time_and_end_with_the_owner()
    {
        var caller = new GameObject("c").AddComponent<Caller>();
        caller.InvokeRepeating("Tick", 0.02f, 0.04f);
        Host.RunFrames(5); // fires at 0.02, 0.06, 0.10
        Assert.Equal(3, caller.Ticks);
        EngineTime.TimeScale = 0f;
        Host.RunFrames(10);
        Assert.Equal(3, caller.Ticks);
        EngineTime.TimeScale = 1f;
        // Only the component is destroyed; the ten frames after it would otherwise bring five more
        // ticks.
        EngineObject.Destroy(caller);
        Host.RunFrames(10);
        Assert.Equal(3, caller.Ticks);
    }

    [Fact]
    public void An_unknown_method_is_logged()
    {
        // The unknown name raises no exception here but ends up in Errors.
        new GameObject("c").AddComponent<Caller>().Invoke("Nope", 0f);
        Assert.Contains(Errors, e => e.Message.Contains("'Nope'"));
    }
}
