namespace Tarvexa.Engine;

/// <summary>Where real time comes from; tests use <see cref="ManualClock"/> so they never sleep.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    /// <summary>Seconds on a monotonic clock; only differences matter.</summary>
    double RealtimeSeconds { get; }
}
