using System.Collections;

namespace Tarvexa.Engine;

/// <summary>One running sequence: its stack of nested iterators and what it waits for. Reused once finished.</summary>
internal sealed class SequenceRunner
{
    public readonly List<IEnumerator> Frames = new();

    /// <summary>Sequences waiting for this one; they resume the moment it completes.</summary>
    public readonly List<SequenceRunner> Waiters = new();

    public Behaviour Owner = null!;
    public string? Name;
    public int Generation;
    public bool IsRunning;
    public WaitKind Wait;
    public int ResumeFrame;
    public double Until;
    public Func<bool>? Condition;
    public SequenceHandle Awaited;

    public enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Until,
        While,
        EndOfFrame,
        Sequence,
    }
}
