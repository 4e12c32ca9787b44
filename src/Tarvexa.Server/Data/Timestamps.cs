using System.Globalization;

namespace Tarvexa.Server.Data;

/// <summary>Time stamps as stored and answered: ISO 8601 UTC with seven fractional digits and "Z".</summary>
public static class Timestamps
{
    private const string Format = "yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'";

    public static string ToText(DateTimeOffset time) =>
        time.UtcDateTime.ToString(Format, CultureInfo.InvariantCulture);

    public static string Now(TimeProvider clock) => ToText(clock.GetUtcNow());

    /// <summary>Now, or one tick after the previous stamp when the clock has not moved past it.</summary>
    public static string After(TimeProvider clock, string? previous)
    {
        var now = clock.GetUtcNow();
        if (previous is not null
            && DateTimeOffset.TryParseExact(previous, Format, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var last)
            && now <= last)
        {
            now = last.AddTicks(1);
        }
        return ToText(now);
    }
}
