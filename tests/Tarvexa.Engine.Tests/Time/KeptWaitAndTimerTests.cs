/*
 * Checks two timing helpers that can be reused: a WaitForSeconds yielded again and again with new
 * lengths, and a ScaledTimer polled in each update. Waiter holds one of each, writes finished
 * pauses to the Journal with their frame number and counts timer ends. Both run on scaled time, in
 * 20 ms frames.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Tests.Fixtures;
using EngineTime = Tarvexa.Engine.Time;

namespace Tarvexa.Engine.Tests.Sequencing;

public class KeptWaitAndTimerTests : EngineTest
{
    private sealed class Waiter : Behaviour
    {
        private readonly WaitForSeconds wait = new(0f);
        /// <summary>
        /// Nothing assigns this field, so OnUpdate polls its default value until a test calls
        /// Start.
        /// </summary>
        public ScaledTimer Timer;
        public int TimerEnds;

        // Each step yields the one kept wait with its own length; two such sequences share it.
        public IEnumerator Steps(string label, params float[] lengths)
        {
            foreach (var length in lengths)
            {
                yield return wait.For(length);
                Journal.Write($"{label}@{EngineTime.FrameCount}");
            }
        }

        protected override void OnUpdate()
        {
            // Ended must report an end in a single poll, or TimerEnds would climb past one in the
            // frames that follow.
            if (Timer.Ended()) TimerEnds++;
        }
    }

    [Fact]
    public void A_kept_wait_yielded_again_with_new_lengths_times_each_pause_by_its_own_length()
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        var start = EngineTime.FrameCount;
        // 20 ms frames: 0.1 s is five frames, 0.04 s two.
        waiter.StartSequence(waiter.Steps("a", 0.1f, 0.04f));
        // This sets the shared wait to 0.04 s while sequence a is still in its 0.1 s pause, which
        // must keep its own length. Both end at frame 7, as 5 + 2 and 2 + 5, and a resumes first
        // because it was started first.
        waiter.StartSequence(waiter.Steps("b", 0.04f, 0.1f));
        Host.RunFrames(8);
        Assert.Equal(new[] { $"b@{start + 2}", $"a@{start + 5}", $"a@{start + 7}", $"b@{start + 7}" }, Journal.Take());
    }

    [Fact]
    public void A_timer_ends_once_after_its_time_stands_still_while_paused_and_can_be_stopped()
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        waiter.Timer.Start(0.1f);
        // Four of the five frames pass, so one frame of scaled time is left when the pause begins.
        Host.RunFrames(4);
        Assert.Equal(0, waiter.TimerEnds);
        EngineTime.TimeScale = 0f;
        Host.RunFrames(20);
        Assert.Equal(0, waiter.TimerEnds);
        EngineTime.TimeScale = 1f;
        Host.RunFrames(10);
        Assert.Equal(1, waiter.TimerEnds);
        Assert.False(waiter.Timer.IsRunning);

        waiter.Timer.Start(0.04f);
        waiter.Timer.Stop();
        // Unstopped, the timer would have ended after two of these frames.
        Host.RunFrames(10);
        Assert.Equal(1, waiter.TimerEnds);
    }
}
