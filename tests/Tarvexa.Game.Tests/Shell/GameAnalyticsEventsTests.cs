/*
 * Checks the game's analytics reports against a recording service: which event and fields each one
 * sends, and when it returns false instead. The fixture owns the service, whose Fails switch makes
 * sending fail, and each test reads the recorded events afterwards.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Shell;

public sealed class GameAnalyticsEventsTests : IDisposable
{
    private readonly AnalyticsFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private RecordingAnalyticsService Service => _fixture.Service;

    [Fact]
    public void The_endless_end_reports_values_and_fields_never_below_zero()
    {
        // The negative value and wave are raised to 0, while the duration of 42 passes unchanged.
        Assert.True(GameAnalyticsEvents.ReportDoraridFathEnd(-5, -1, 42));

        var sent = Assert.Single(Service.Events);
        Assert.Equal("vuredoz_arav:end", sent.Id);
        Assert.Equal(0, sent.Value);
        Assert.Equal(0, sent.Fields!["Wave_Reached"]);
        Assert.Equal(42, sent.Fields["Duration"]);
    }

    [Fact]
    public void Design_events_carry_their_ids_and_trimmed_fields()
    {
        Assert.True(GameAnalyticsEvents.ReportDoraridFathStart());
        Assert.True(GameAnalyticsEvents.ReportMartyrGalleryOpen());
        Assert.True(GameAnalyticsEvents.ReportDiaryOpen("  page-3 "));
        Assert.True(GameAnalyticsEvents.ReportFreeRoamStart(" 0-2 "));

        Assert.Equal(["vuredoz_arav:start", "martyr_gallery:open", "diary:open", "free_roam:start"], Service.Events.Select(e => e.Id));
        // An event without details carries null, not an empty dictionary.
        Assert.Null(Service.Events[0].Fields);
        Assert.Equal("page-3", Service.Events[2].Fields!["Page_ID"]);
        Assert.Equal("0-2", Service.Events[3].Fields!["Map_ID"]);
    }

    /// <summary>
    /// An empty, blank or null id makes each of these reports return false before anything reaches
    /// the service.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Blank_ids_send_nothing(string? id)
    {
        Assert.False(GameAnalyticsEvents.ReportDiaryOpen(id));
        Assert.False(GameAnalyticsEvents.ReportFreeRoamStart(id));
        Assert.False(GameAnalyticsEvents.ReportMartyrCollect(id));
        Assert.Empty(Service.Events);
    }

    [Fact]
    public void A_martyr_is_reported_once_per_run_unless_the_report_failed()
    {
        // The failed attempt must not mark m7 as reported, or the retry below would be refused as
        // a repeat.
        Service.Fails = true;
        Assert.False(GameAnalyticsEvents.ReportMartyrCollect("  m7 "));
        Service.Fails = false;

        Assert.True(GameAnalyticsEvents.ReportMartyrCollect("m7"));
        // Ids are trimmed before they are compared, so " m7" repeats "m7"; case still counts, so
        // "M7" goes out as a new item.
        Assert.False(GameAnalyticsEvents.ReportMartyrCollect(" m7"));
        Assert.True(GameAnalyticsEvents.ReportMartyrCollect("M7"));
        Assert.Equal(["m7", "M7"], Service.Events.Select(e => (string)e.Fields!["Item_ID"]));
    }

    [Fact]
    public void A_failing_client_is_swallowed_and_reported_as_not_handed_over()
    {
        Service.Fails = true;

        Assert.False(GameAnalyticsEvents.ReportDoraridFathStart());
        // The caller sees only false; the failure itself shows up as a logged warning, not an
        // exception.
        Assert.True(_fixture.Shell.LogSink.Contains("not handed over", LogLevel.Warning));
    }
}
