/*
 * Drives iterator-based sequences for their owners. Start takes a runner from the pool and at once
 * runs the routine to its first wait; RunFrame and RunEndOfFrame later resume the runners whose
 * wait is over. Advance steps the innermost iterator and hands what it yields to BeginWait, which
 * records a wait in the runner or lets it go on. Stop only marks a runner as finished; Compact, at
 * the end of a pass, moves it to the pool, so list indexes stay valid while sequences start and
 * stop one another.
 */
using System.Collections;

namespace Tarvexa.Engine;

/// <summary>Runs the sequences of one runtime, resuming them once a frame in the order they started.</summary>
internal sealed class SequenceScheduler
{
    private readonly TimeKeeper _time;
    private readonly List<SequenceRunner> _running = new();
    private readonly Stack<SequenceRunner> _pool = new();
    private bool _hasFinished;
    private bool _inEndOfFrame;
    /// <summary>
    /// Raised when a sequence yields an end-of-frame wait, lowered when that wait resumes or is
    /// stopped; at zero RunEndOfFrame skips its scan.
    /// </summary>
    private int _endOfFrameWaiters;

    public SequenceScheduler(TimeKeeper time) => _time = time;

    public SequenceHandle Start(Behaviour owner, IEnumerator routine, string? name)
    {
        var runner = _pool.Count > 0 ? _pool.Pop() : new SequenceRunner();
        runner.Owner = owner;
        runner.Name = name;
        runner.IsRunning = true;
        runner.Frames.Add(routine);
        _running.Add(runner);
        owner.Sequences.Add(runner);
        // Taken before the first step: a routine that ends in that step raises Generation, and a
        // handle made afterwards would match the runner's next run.
        var handle = new SequenceHandle(runner);
        Advance(runner);
        return handle;
    }

    public void Stop(SequenceRunner runner)
    {
        if (!runner.IsRunning) return;
        if (runner.Wait == SequenceRunner.WaitKind.EndOfFrame) _endOfFrameWaiters--;
        runner.IsRunning = false;
        // Outdates the handles of this run, so they stay not running when the pooled runner is
        // used again.
        runner.Generation++;
        runner.Frames.Clear();
        runner.Condition = null;
        runner.Awaited = default;
        runner.Owner.Sequences.Remove(runner);
        // Waiters are not resumed here; after a plain stop, RunFrame finds their awaited handle no
        // longer running.
        runner.Waiters.Clear();
        _hasFinished = true;
    }

    /// <summary>Ends a sequence that ran to its end and resumes at once the sequences waiting for it.</summary>
    private void Complete(SequenceRunner runner)
    {
        // Copied first because Stop clears the list.
        var waiters = runner.Waiters.Count > 0 ? runner.Waiters.ToArray() : null;
        Stop(runner);
        if (waiters is null) return;
        // An earlier waiter in this loop may have stopped this one or moved it to another wait, so
        // its state is checked again.
        foreach (var waiter in waiters)
            if (waiter.IsRunning && waiter.Wait == SequenceRunner.WaitKind.Sequence && !waiter.Awaited.IsRunning) Advance(waiter);
    }

    /// <summary>Resumes every sequence whose wait is over, in start order.</summary>
    public void RunFrame()
    {
        var frame = _time.FrameCount;
        // Sequences started during the pass are added beyond this count; Start has already run
        // their first step.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var runner = _running[i];
            // ResumeFrame keeps a waiter that Complete resumed earlier in this pass from running a
            // second time in the same frame.
            if (runner.IsRunning && runner.ResumeFrame <= frame && IsReady(runner)) Advance(runner);
        }
        if (_hasFinished) Compact();
    }

    public void RunEndOfFrame()
    {
        if (_endOfFrameWaiters == 0) return;
        _inEndOfFrame = true;
        var frame = _time.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var runner = _running[i];
            if (!runner.IsRunning || runner.Wait != SequenceRunner.WaitKind.EndOfFrame || runner.ResumeFrame > frame) continue;
            _endOfFrameWaiters--;
            // Changed before stepping, or Stop would lower the waiter count a second time if the
            // sequence ended in this step.
            runner.Wait = SequenceRunner.WaitKind.NextFrame;
            Advance(runner);
        }
        _inEndOfFrame = false;
        if (_hasFinished) Compact();
    }

    private bool IsReady(SequenceRunner runner)
    {
        switch (runner.Wait)
        {
            case SequenceRunner.WaitKind.NextFrame:
                return true;
            case SequenceRunner.WaitKind.ScaledTime:
                // With Until at 2, a scaled time of 1.999995 already counts as due, as the
                // tolerance is 0.00001.
                return _time.ScaledTime + TimeKeeper.Tolerance >= runner.Until;
            case SequenceRunner.WaitKind.RealTime:
                return _time.Realtime + TimeKeeper.Tolerance >= runner.Until;
            case SequenceRunner.WaitKind.Sequence:
                return !runner.Awaited.IsRunning;
            case SequenceRunner.WaitKind.Until:
            case SequenceRunner.WaitKind.While:
                try
                {
                    // One comparison serves both kinds: Until is ready on true, While on false.
                    return runner.Condition!() == (runner.Wait == SequenceRunner.WaitKind.Until);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, runner.Owner);
                    Stop(runner);
                    return false;
                }
            default:
                return false;
        }
    }

    /// <summary>Runs the sequence up to its next wait; nested iterators run inline.</summary>
    private void Advance(SequenceRunner runner)
    {
        while (runner.IsRunning)
        {
            var top = runner.Frames[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, runner.Owner);
                Stop(runner);
                return;
            }
            if (!runner.IsRunning) return; // stopped from inside its own step
            if (!moved)
            {
                // The outer iterator goes on in the same frame when a nested one ends.
                runner.Frames.RemoveAt(runner.Frames.Count - 1);
                if (runner.Frames.Count == 0)
                {
                    Complete(runner);
                    return;
                }
                continue;
            }
            if (BeginWait(runner, top.Current)) return;
        }
    }

    /// <summary>Sets up the wait a sequence yielded; false when it continues at once.</summary>
    private bool BeginWait(SequenceRunner runner, object? yielded)
    {
        // Even a wait of zero seconds, or a condition that already holds, resumes no earlier than
        // the next frame.
        runner.ResumeFrame = _time.FrameCount + 1;
        switch (yielded)
        {
            case null:
                runner.Wait = SequenceRunner.WaitKind.NextFrame;
                return true;
            case WaitForSeconds wait:
                runner.Wait = SequenceRunner.WaitKind.ScaledTime;
                runner.Until = _time.ScaledTime + wait.Seconds;
                return true;
            case WaitForSecondsRealtime wait:
                runner.Wait = SequenceRunner.WaitKind.RealTime;
                runner.Until = _time.Realtime + wait.Seconds;
                return true;
            case WaitForEndOfFrame:
                runner.Wait = SequenceRunner.WaitKind.EndOfFrame;
                // Yielded during frame 10's update, it resumes at the end of frame 10; yielded
                // inside the end-of-frame pass, in frame 11, so a loop over this wait runs once a
                // frame.
                runner.ResumeFrame = _inEndOfFrame ? _time.FrameCount + 1 : _time.FrameCount;
                _endOfFrameWaiters++;
                return true;
            case WaitUntil wait:
                runner.Wait = SequenceRunner.WaitKind.Until;
                runner.Condition = wait.Condition;
                return true;
            case WaitWhile wait:
                runner.Wait = SequenceRunner.WaitKind.While;
                runner.Condition = wait.Condition;
                return true;
            case IEnumerator nested:
                runner.Frames.Add(nested);
                return false;
            case SequenceHandle handle:
                // A finished or default handle costs no frame.
                if (!handle.IsRunning) return false;
                runner.Wait = SequenceRunner.WaitKind.Sequence;
                runner.Awaited = handle;
                handle.Runner!.Waiters.Add(runner);
                return true;
            default:
                runner.Wait = SequenceRunner.WaitKind.NextFrame;
                return true;
        }
    }

    private void Compact()
    {
        // Moves live runners forward in place, which keeps start order; finished ones drop their
        // owner and become reusable only here.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var runner = _running[i];
            if (runner.IsRunning) _running[kept++] = runner;
            else
            {
                runner.Owner = null!;
                _pool.Push(runner);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
        _hasFinished = false;
    }
}
