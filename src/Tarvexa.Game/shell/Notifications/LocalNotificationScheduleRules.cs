using System.Globalization;
using Tarvexa.Engine;

namespace Tarvexa.Notifications;

/// <summary>Stored reminder settings and times: the switch, message rotation, fire times and the UTC text form.</summary>
public static partial class LocalNotificationScheduleRules
{
    private const string RoundTripFormat = "o";
    private const DateTimeStyles Spaces = DateTimeStyles.AllowWhiteSpaces;

    /// <summary>The time in UTC as yyyy-MM-ddTHH:mm:ss.fffffff+00:00.</summary>
    public static string SerializeUtc(DateTime time) =>
        new DateTimeOffset(ToUtc(time), TimeSpan.Zero).ToString(RoundTripFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads the round-trip form, then a general date and time of the player's culture, then of the invariant one.</summary>
    public static bool TryParseUtc(string? text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTimeOffset.TryParseExact(text, RoundTripFormat, CultureInfo.InvariantCulture, Spaces, out var exact))
        {
            utc = exact.UtcDateTime;
            return true;
        }
        return TryParseGeneral(text, Application.Culture, out utc) || TryParseGeneral(text, CultureInfo.InvariantCulture, out utc);
    }

    /// <summary>A local or unmarked time is taken in the player's time zone.</summary>
    public static DateTime ToUtc(DateTime time) => time.Kind == DateTimeKind.Utc
        ? time
        : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(time, DateTimeKind.Unspecified), Application.TimeZone);

    public static DateTime ToLocal(DateTime time) => TimeZoneInfo.ConvertTimeFromUtc(ToUtc(time), Application.TimeZone);

    private static bool TryParseGeneral(string text, CultureInfo culture, out DateTime utc)
    {
        utc = default;
        if (!DateTime.TryParse(text, culture, Spaces | DateTimeStyles.RoundtripKind, out var parsed)) return false;
        switch (parsed.Kind)
        {
            case DateTimeKind.Utc:
                utc = parsed;
                return true;
            case DateTimeKind.Local:
                // Marked with an offset: that instant, whatever zone the machine is in.
                if (!DateTimeOffset.TryParse(text, culture, Spaces, out var marked)) return false;
                utc = marked.UtcDateTime;
                return true;
            default:
                utc = ToUtc(parsed);
                return true;
        }
    }
}
