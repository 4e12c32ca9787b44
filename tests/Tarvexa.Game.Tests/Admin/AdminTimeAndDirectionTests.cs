using Tarvexa.Admin;
using Tarvexa.Engine.Text;

namespace Tarvexa.Game.Tests.Admin;

public class AdminTimeAndDirectionTests
{
    private static readonly TimeZoneInfo Tehran =
        TimeZoneInfo.CreateCustomTimeZone("UTC+03:30", TimeSpan.FromMinutes(210), "UTC+03:30", "UTC+03:30");

    [Theory]
    [InlineData("2026-12-27T16:22:20.8469787Z", "\u20662026-12-27 19:52\u2069")]
    [InlineData("2026-12-27T23:59:00+00:00", "\u20662026-12-28 03:29\u2069")] // the local day can be the next one
    [InlineData("2026-12-27T16:22:20", "\u20662026-12-27 19:52\u2069")]       // no zone given: the server's UTC
    [InlineData("yesterday", "\u2066yesterday\u2069")]                        // not a time: shown as it came
    [InlineData(" ", "")]
    [InlineData(null, "")]
    public void Server_times_show_as_local_minutes_that_read_left_to_right(string? server, string shown) =>
        Assert.Equal(shown, AdminFormat.LocalTime(server, Tehran));

    [Fact]
    public void The_overview_status_draws_its_time_whole_and_in_reading_order()
    {
        var status = "اتصال برقرار است؛ آخرین بروزرسانی " + AdminFormat.LocalTime("2026-12-27T16:22:20.8469787Z", Tehran);

        // Drawn left to right, the right-to-left sentence ends at the left with the time.
        Assert.StartsWith("2026-12-27 19:52 ", PersianShaper.ShapeForDisplay(status));
    }
}
