/*
 * Sorts a run's frame times once and reads the percentiles and the maximum from that order, so at
 * least one time is needed: an empty list makes Average throw.
 */
using System.Globalization;

namespace Tarvexa.Bench.Endless;

/// <summary>Mean and percentiles of frame times in milliseconds.</summary>
internal readonly record struct FrameTimes(double Mean, double P50, double P95, double P99, double Max)
{
    public static FrameTimes Of(IReadOnlyList<double> milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        // With 540 times, p99 takes rank ceil(534.6) = 535, which is index 534.
        return new FrameTimes(sorted.Average(), At(sorted, 0.50), At(sorted, 0.95), At(sorted, 0.99), sorted[^1]);
    }

    // Nearest rank.
    private static double At(double[] sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"mean {Mean:F2} ms, p50 {P50:F2} ms, p95 {P95:F2} ms, p99 {P99:F2} ms, max {Max:F2} ms");
}
