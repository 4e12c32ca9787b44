namespace Tarvexa.Engine;

/// <summary>Names one run of a sequence; stays valid (as not running) after the sequence ends. Yield it to wait for the sequence.</summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    private readonly SequenceRunner? _runner;
    private readonly int _generation;

    internal SequenceHandle(SequenceRunner runner)
    {
        _runner = runner;
        _generation = runner.Generation;
    }

    internal SequenceRunner? Runner => IsRunning ? _runner : null;

    public bool IsRunning => _runner is not null && _runner.Generation == _generation && _runner.IsRunning;

    public bool Equals(SequenceHandle other) => ReferenceEquals(_runner, other._runner) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_runner, _generation);

    public static bool operator ==(SequenceHandle a, SequenceHandle b) => a.Equals(b);

    public static bool operator !=(SequenceHandle a, SequenceHandle b) => !a.Equals(b);
}
