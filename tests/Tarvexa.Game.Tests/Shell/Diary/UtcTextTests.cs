/*
 * Checks how stored times are parsed to UTC and written back, with the diary's test zone of +03:30
 * and its day-first culture installed for each case and cleared afterwards. Text without an offset
 * is read in that zone and culture.
 */
using Tarvexa.Engine;
using Tarvexa.Notifications;

namespace Tarvexa.Game.Tests.Shell.Diary;

public sealed class UtcTextTests : IDisposable
{
    public UtcTextTests()
    {
        Application.TimeZone = DiaryRig.Zone;
        Application.Culture = DiaryRig.DayFirst;
    }

    public void Dispose()
    {
        Application.TimeZone = null;
        Application.Culture = null;
    }

    /// <summary>
    /// In the day-first row 04/03 is 4 March, and 08:36:07 less 03:30 gives 05:06:07. The +04:00
    /// row keeps its own offset: 09:06:07 less four hours gives the same time. Blank or unreadable
    /// text returns false and does not throw.
    /// </summary>
    [Theory]
    [InlineData("2025-03-04T05:06:07.1234567+00:00", "2025-03-04T05:06:07.1234567+00:00")]
    [InlineData("  2025-03-04T05:06:07.1234567+00:00 ", "2025-03-04T05:06:07.1234567+00:00")]
    [InlineData("04/03/2025 08:36:07", "2025-03-04T05:06:07.0000000+00:00")]   // the player's culture and zone
    [InlineData("2025-03-04 05:06:07Z", "2025-03-04T05:06:07.0000000+00:00")]
    [InlineData("2025-03-04T09:06:07+04:00", "2025-03-04T05:06:07.0000000+00:00")]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("yesterday", null)]
    public void Stored_times_read_back_as_utc(string text, string? expected)
    {
        var read = LocalNotificationScheduleRules.TryParseUtc(text, out var utc);

        Assert.Equal(expected is not null, read);
        if (expected is not null) Assert.Equal(expected, LocalNotificationScheduleRules.SerializeUtc(utc));
    }

    [Fact]
    public void A_local_time_is_written_in_utc_and_survives_a_round_trip()
    {
        // A local time counts in the application's zone, not the machine's: 03:30 less 03:30 is
        // midnight UTC.
        var local = new DateTime(2025, 6, 1, 3, 30, 0, DateTimeKind.Local);

        var text = LocalNotificationScheduleRules.SerializeUtc(local);

        Assert.Equal("2025-06-01T00:00:00.0000000+00:00", text);
        Assert.True(LocalNotificationScheduleRules.TryParseUtc(text, out var back));
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }
}
