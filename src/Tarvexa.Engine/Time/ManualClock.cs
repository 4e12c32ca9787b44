/*
 * Holds wall time and elapsed seconds that Advance moves together, while setting UtcNow directly
 * leaves the elapsed seconds alone.
 */
namespace Tarvexa.Engine;

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime? utcStart = null) =>
        UtcNow = utcStart ?? new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public DateTime UtcNow { get; set; }

    public double RealtimeSeconds { get; private set; }

    public void Advance(double seconds)
    {
        // NaN needs its own test because NaN < 0 is false; zero passes.
        if (seconds < 0 || double.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Time only moves forward.");
        RealtimeSeconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }
}
