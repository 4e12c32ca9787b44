/*
 * Reads system time; RealtimeSeconds has an arbitrary origin, so only differences count.
 */
using System.Diagnostics;

namespace Tarvexa.Engine;

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public double RealtimeSeconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
