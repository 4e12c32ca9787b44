/*
 * Checks how sequences, iterators run by a Behaviour, are started, resumed and stopped. Runner's
 * iterators write to the shared Journal at each step, and its late update writes "late", so the
 * order of entries shows where in a frame each sequence resumed. The tests step 20 ms frames by
 * hand and read the Journal with Take, which also empties it, so each expected list covers only
 * what happened since the last read. Handles returned by StartSequence tell whether a sequence
 * still runs.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Tests.Fixtures;
using EngineTime = Tarvexa.Engine.Time;

namespace Tarvexa.Engine.Tests.Sequencing;

public class SequenceTests : EngineTest
{
    private sealed class Runner : Behaviour
    {
        /// <summary>
        /// Writes one entry before each wait and a last one after them: count 2 gives a0, a1, "a
        /// done". The same wait object is yielded each time, and null waits for the next frame.
        /// </summary>
        public IEnumerator Steps(string label, object wait, int count = 2)
        {
            for (var i = 0; i < count; i++)
            {
                Journal.Write($"{label}{i}");
                yield return wait;
            }
            Journal.Write($"{label} done");
        }

        /// <summary>
        /// Takes no arguments so that it can be started by name, and is long enough to be still
        /// running when a test stops it.
        /// </summary>
        public IEnumerator Named() => Steps("named", null!, 100);

        public IEnumerator Outer()
        {
            Journal.Write("outer begins");
            yield return Steps("inner", null!, 1);
            Journal.Write("outer after inner");
            var other = StartSequence(Steps("other", new WaitForSeconds(0.04f), 1));
            yield return other;
            Journal.Write("outer after other");
        }

        /// <summary>
        /// Throws only when resumed, so the start succeeds and the failure comes in a later frame.
        /// </summary>
        public IEnumerator Faulty()
        {
            Journal.Write("faulty");
            yield return null;
            throw new InvalidOperationException("step failed");
        }

        protected override void OnLateUpdate() => Journal.Write("late");
    }

    private Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void A_sequence_runs_at_once_to_its_first_wait_then_once_a_frame_in_start_order()
    {
        var runner = NewRunner();
        runner.StartSequence(runner.Steps("a", null!));
        runner.StartSequence(runner.Steps("b", null!));
        // Both first entries are there before any frame has run, since StartSequence runs to the
        // first wait itself.
        Assert.Equal(new[] { "a0", "b0" }, Journal.Take());
        Host.Step();
        Assert.Equal(new[] { "a1", "b1", "late" }, Journal.Take());
        Host.Step();
        Assert.Equal(new[] { "a done", "b done", "late" }, Journal.Take());
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var runner = NewRunner();
        var scaled = runner.StartSequence(runner.Steps("scaled", new WaitForSeconds(0.1f), 1));
        var real = runner.StartSequence(runner.Steps("real", new WaitForSecondsRealtime(0.1f), 1));
        Journal.Clear();
        EngineTime.TimeScale = 0f;
        // 0.1 s is five frames: the real-time wait is still pending after four and ends in the
        // fifth, even at scale zero.
        Host.RunFrames(4);
        Assert.DoesNotContain("real done", Journal.Entries);
        Host.Step();
        Assert.Contains("real done", Journal.Entries);
        Host.RunFrames(50);
        Assert.True(scaled.IsRunning);
        Assert.False(real.IsRunning);

        EngineTime.TimeScale = 1f;
        // The frozen frames added nothing to the scaled wait, so it needs its full five frames
        // from here.
        Host.RunFrames(4);
        Assert.True(scaled.IsRunning);
        Host.Step();
        Assert.False(scaled.IsRunning);
    }

    [Fact]
    public void Conditions_nested_sequences_and_handles_are_waited_for()
    {
        var runner = NewRunner();
        var open = false;
        runner.StartSequence(runner.Steps("until", new WaitUntil(() => open), 1));
        runner.StartSequence(runner.Steps("while", new WaitWhile(() => !open), 1));
        runner.StartSequence(runner.Outer());
        Assert.Equal(new[] { "until0", "while0", "outer begins", "inner0" }, Journal.Take());
        Host.Step();
        // The inner sequence ends and Outer goes on in the same frame, up to starting "other",
        // whose first entry is written at once.
        Assert.Equal(new[] { "inner done", "outer after inner", "other0", "late" }, Journal.Take());
        // 0.04 s is two frames: the first brings only "late", and in the second Outer resumes
        // right after "other" ends.
        Host.RunFrames(2);
        Assert.Equal(new[] { "late", "other done", "outer after other", "late" }, Journal.Take());
        // Both conditions read this captured variable, so one change releases both sequences in
        // the next frame.
        open = true;
        Host.Step();
        Assert.Equal(new[] { "until done", "while done", "late" }, Journal.Take());
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_updates_and_before_destroys()
    {
        var runner = NewRunner();
        var probe = new GameObject("p").AddComponent<Probe>();
        Host.Step();
        runner.StartSequence(runner.Steps("eof", WaitForEndOfFrame.Instance));
        EngineObject.Destroy(probe.GameObject);
        // Drops the setup entries, among them eof0, which was written when the sequence started.
        Journal.Clear();
        Host.Step();
        // The probe still gets its whole last frame; its destruction comes only after eof1.
        Assert.Equal(new[] { "p:fixed", "p:update", "late", "p:late", "eof1", "p:disabled", "p:destroyed" }, Journal.Take());
        Host.Step();
        Assert.Equal(new[] { "late", "eof done" }, Journal.Take());
    }

    [Fact]
    public void Sequences_stop_by_handle_name_all_and_with_their_owner()
    {
        var runner = NewRunner();
        var byHandle = runner.StartSequence(runner.Steps("h", null!, 100));
        var byName = runner.StartSequence("Named");
        Assert.True(byName.IsRunning);
        runner.StopSequence(byHandle);
        runner.StopSequence("Named");
        Assert.False(byHandle.IsRunning || byName.IsRunning);

        var a = runner.StartSequence(runner.Steps("x", null!, 100));
        var b = runner.StartSequence(runner.Steps("y", null!, 100));
        runner.StopAllSequences();
        Assert.False(a.IsRunning || b.IsRunning);

        // Disabling, deactivating and destroying the owner must each end its sequences. Destroy
        // comes last because the loop uses the same runner again.
        foreach (var stop in new Action[] { () => runner.Enabled = false, () => runner.GameObject.SetActive(false), () => EngineObject.Destroy(runner) })
        {
            // Undoes the previous round's stop, as an inactive owner cannot start a sequence.
            runner.Enabled = true;
            runner.GameObject.SetActive(true);
            var handle = runner.StartSequence(runner.Steps("s", null!, 100));
            stop();
            // Destruction takes effect during a frame, so the handle is checked after one.
            Host.Step();
            Assert.False(handle.IsRunning);
        }
        Journal.Clear();
        Host.RunFrames(3);
        // Not even "late" is written, as the runner itself is gone.
        Assert.Empty(Journal.Entries);
    }

    [Fact]
    public void A_failing_step_ends_only_its_sequence_and_inactive_owners_cannot_start_one()
    {
        var runner = NewRunner();
        var faulty = runner.StartSequence("Faulty");
        // Three waits last beyond the two frames below, so this one is still running when the
        // faulty one has ended.
        var healthy = runner.StartSequence(runner.Steps("ok", null!, 3));
        Host.RunFrames(2);
        Assert.False(faulty.IsRunning);
        Assert.True(healthy.IsRunning);
        Assert.Contains(Errors, e => e.Message.Contains("step failed") && e.Context == "runner (Runner)");

        runner.GameObject.SetActive(false);
        // A refused start still returns a handle, one that is not running.
        Assert.False(runner.StartSequence(runner.Steps("never", null!)).IsRunning);
        Assert.False(runner.StartSequence("Missing").IsRunning);
        // The total covers the failed step and the two refused starts.
        Assert.Equal(3, Errors.Count);
    }
}
