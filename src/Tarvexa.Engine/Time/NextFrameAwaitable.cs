/*
 * Turns an await into a callback stored until a later frame. The awaiter hands its continuation to
 * FrameContinuations, which stamps it with the current frame number, and Run invokes those stamped
 * in an earlier frame. Two lists swap roles on each non-empty Run, so continuations may register
 * again while the other list is being walked.
 */
using System.Runtime.CompilerServices;

namespace Tarvexa.Engine;

/// <summary>Awaiting this resumes the code on the game thread in the next frame, after the updates.</summary>
public readonly struct NextFrameAwaitable
{
    private readonly FrameContinuations _continuations;

    internal NextFrameAwaitable(FrameContinuations continuations) => _continuations = continuations;

    public Awaiter GetAwaiter() => new(_continuations);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly FrameContinuations _continuations;

        internal Awaiter(FrameContinuations continuations) => _continuations = continuations;

        /// <summary>
        /// Never complete, so even a repeated await suspends and goes through the queue.
        /// </summary>
        public bool IsCompleted => false;

        public void GetResult() { }

        public void OnCompleted(Action continuation) => _continuations.Add(continuation);

        public void UnsafeOnCompleted(Action continuation) => _continuations.Add(continuation);
    }
}

/// <summary>Continuations waiting for the next frame.</summary>
internal sealed class FrameContinuations
{
    private readonly TimeKeeper _time;
    private readonly object _gate = new();
    private List<(Action Continuation, int Frame)> _waiting = new();
    private List<(Action Continuation, int Frame)> _running = new();

    public FrameContinuations(TimeKeeper time) => _time = time;

    public void Add(Action continuation)
    {
        lock (_gate) _waiting.Add((continuation, _time.FrameCount));
    }

    public void Run()
    {
        // The lock covers only the swap, so a continuation runs without holding it.
        lock (_gate)
        {
            if (_waiting.Count == 0) return;
            (_running, _waiting) = (_waiting, _running);
        }
        var frame = _time.FrameCount;
        foreach (var (continuation, registered) in _running)
        {
            // Registered in frame 7, a continuation met by a Run in frame 7 goes back to waiting
            // and runs in frame 8.
            if (registered >= frame)
            {
                Add(continuation);
                continue;
            }
            try
            {
                continuation();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, continuation.Target);
            }
        }
        _running.Clear();
    }
}
