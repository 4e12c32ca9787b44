/*
 * Exercises the diary through DiaryRig: claiming entries one day apart, counting down, reading old
 * stored claims, obeying server overrides, completing the diary and hiding menu objects behind the
 * panel. Most tests put claims in the store before Start or press a row after it, then compare the
 * row labels and the stored keys. Time comes from the host clock, which moves with the frames and
 * can also be set directly.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Shell.Diary;

public sealed class DiaryTests : IDisposable
{
    private readonly DiaryRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private Tarvexa.Game.Tests.Story.LevelFixture Game => _rig.Game;

    [Fact]
    public void Entries_open_one_a_day_in_order_with_a_countdown_each_second()
    {
        var claimed = new List<int>();
        _rig.Start();
        _rig.Diary.RewardClaimed += claimed.Add;
        Assert.Equal(["دریافت!", "قفل", "قفل"], _rig.Labels);
        Assert.Equal(Color.Black, _rig.Row(1).Find("MainImage")!.GameObject.GetComponent<Image>()!.Color);

        // Entry 1 is still locked, so pressing it first must claim nothing; the list of claims
        // holds just 0.
        _rig.Press(1);
        _rig.Press(0);
        Assert.Equal([0], claimed);
        // Claiming an entry doesn't open it for reading.
        Assert.False(_rig.Diary.detailPanel!.ActiveSelf);
        Assert.Equal(("page0", 0), (Game.Store.GetString("UnlockedRewards"), Game.Store.GetInt("LastClaim_Diary_Index")));
        Assert.Equal(["خواندن", "24:00:00", "قفل"], _rig.Labels);
        Assert.False(_rig.Row(1).Find("ClaimButton")!.GameObject.GetComponent<Button>()!.Interactable);

        Game.Frames(10);
        Assert.Equal("23:59:59", _rig.Label(1));
        // The wait ends exactly 24 hours after the stored claim: one tick earlier is refused, the
        // moment itself is accepted.
        var due = DateTimeOffset.Parse(Game.Store.GetString("TVX_Diary_LastClaimUtc")).UtcDateTime.AddHours(24);
        Game.Host.Clock.UtcNow = due.AddTicks(-1);
        Assert.False(_rig.Diary.CanClaimReward(1));
        Game.Host.Clock.UtcNow = due;
        Assert.True(_rig.Diary.CanClaimReward(1));
        // CanClaimReward follows the clock at once, but the label catches up only as the host
        // steps.
        Assert.True(Game.Host.StepUntil(() => _rig.Label(1) == "دریافت!", 10));
    }

    [Fact]
    public void A_clock_set_two_days_back_makes_the_wait_about_three_days()
    {
        _rig.Start();
        _rig.Press(0);
        // The claim lies two days ahead of the clock, which stands just past noon on 1 January.
        // Adding 24 hours ends the wait at noon on 4 January, a little under 72 hours away, shown
        // as 71:59:59.
        Game.Store.SetString("TVX_Diary_LastClaimUtc", "2025-01-03T12:00:00.0000000+00:00");

        _rig.Diary.RefreshAllRewardUI();

        Assert.Equal("71:59:59", _rig.Label(1));
        Game.Frames(10);
        Assert.Equal("71:59:58", _rig.Label(1));
    }

    [Fact]
    public void A_claim_stored_by_an_older_version_keeps_its_wait_and_moves_to_the_utc_key()
    {
        // 14:00 on 1 January in the player's zone is 10:30 UTC, an hour and a half before now.
        _rig.Start(() =>
        {
            // The commas at both ends leave empty parts in the list, which must not count as
            // entries.
            Game.Store.SetString("UnlockedRewards", ",page0,");
            Game.Store.SetString("LastClaim_Diary", "01/01/2025 14:00:00");
        });

        // 24 hours less the hour and a half already passed leaves 22:30:00, and the first frame
        // takes it just below that.
        Assert.Equal(["خواندن", "22:29:59", "قفل"], _rig.Labels);
        Assert.Equal("2025-01-01T10:30:00.0000000+00:00", Game.Store.GetString("TVX_Diary_LastClaimUtc"));
    }

    /// <summary>
    /// True makes all three readable though only page0 is stored, and false locks even page0.
    /// Either way nothing can be claimed and the stored list stays as it was.
    /// </summary>
    [Theory]
    [InlineData(true, "خواندن|خواندن|خواندن")]
    [InlineData(false, "قفل|قفل|قفل")]
    public void A_server_override_opens_or_closes_every_entry_without_touching_the_claims(bool value, string labels)
    {
        _rig.Start(() =>
        {
            Game.Store.SetString("UnlockedRewards", "page0");
            CachedAccessOverrides.Install(("diaries", value));
        });

        Assert.Equal(labels.Split('|'), _rig.Labels);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(_rig.Diary.CanClaimReward(i)));
        Assert.Equal("page0", Game.Store.GetString("UnlockedRewards"));
    }

    [Fact]
    public void Reading_the_last_entry_with_all_open_completes_the_diary()
    {
        _rig.Start(() => Game.Store.SetString("UnlockedRewards", "page0,page1,page2"));
        // With every entry claimed there is no next one to announce.
        Assert.True(_rig.Diary.TryGetNextRewardNotificationTime(out _) is false);

        // Entry 1 is readable but not the last, so opening it leaves the diary incomplete; entry 2
        // then completes it.
        _rig.Press(1);
        Assert.Equal(0, Game.Store.GetInt("TVX_Diary_Completed"));
        Assert.Equal(("p1", "متن 1"), (_rig.Diary.detailPanel!.Transform.Find("Image")!.GameObject.GetComponent<Image>()!.Sprite!.Name, _rig.Diary.popupText!.Content));
        _rig.Press(2);

        Assert.Equal(1, Game.Store.GetInt("TVX_Diary_Completed"));
        Assert.Equal(["page1", "page2"], Game.Analytics.Events.Where(e => e.Id == "diary:open").Select(e => (string)e.Fields!["Page_ID"]));
    }

    [Fact]
    public void Opening_the_panel_switches_the_listed_menu_objects_off_and_closing_restores_them()
    {
        GameObject shown = null!, hidden = null!;
        // The panel starts closed so that the list is in place before the first opening.
        _rig.Start(open: false, extra: _ =>
        {
            shown = new GameObject("Backdrop");
            hidden = new GameObject("Spare");
            hidden.SetActive(false);
            // The null slot must be skipped, and the object already off must stay off after
            // closing, since closing restores the earlier state instead of switching everything
            // on.
            _rig.Diary.suspendWhileOpen = [shown, null, hidden];
        });

        _rig.Panel.SetActive(true);
        Assert.False(shown.ActiveSelf || hidden.ActiveSelf);
        _rig.Panel.SetActive(false);
        Assert.Equal((true, false), (shown.ActiveSelf, hidden.ActiveSelf));
    }
}
