/*
 * Drives the player detail editor of the admin panel against a running local server and checks
 * what the panel shows, what the server stores and which requests were sent. Apart from the number
 * parsing theory, the tests begin with OpenNewPlayer, because Panel can be used only once it has
 * started and opened a player. Edits go through the controls and stay staged in the panel until a
 * save; Level reads the staged state, while Server.UserDetail reads the stored one. The server is
 * a class fixture shared by the tests, so a new player per test keeps their data apart.
 */
using Tarvexa.Admin;
using Tarvexa.Engine.Text;
using Tarvexa.Game.Tests.Admin.Support;
using Tarvexa.Game.Tests.Online.Support;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Admin;

public class AdminDetailEditorTests(LocalServer server) : PanelTest(server), IClassFixture<LocalServer>
{
    /// <summary>
    /// The tests read the closing reload from the request list right after waiting for this status,
    /// so the panel must not show it before that reload has been sent.
    /// </summary>
    private const string Saved = "تغییرات ذخیره شد؛ حساب بازیکن در همگامسازی بعدی بروزرسانی میشود.";

    /// <summary>
    /// The prepare step runs after the player exists but before the panel starts, so seeded
    /// progress arrives with the first load and counts as the unchanged state, not as an edit.
    /// </summary>
    private string OpenNewPlayer(Action<string>? prepare = null)
    {
        var userId = CreatePlayer("بازیکن " + UniqueTag());
        prepare?.Invoke(userId);
        StartPanel();
        OpenUser(userId);
        return userId;
    }

    /// <summary>
    /// Takes the request count from before an action and returns the later routes in sending order,
    /// without their queries. Skipping by that count relies on Routes holding one entry per
    /// recorded request.
    /// </summary>
    private string[] RoutesFrom(int index) => Transport.Routes(BaseUrl).Skip(index).Select(r => r.Split('?')[0]).ToArray();

    /// <summary>
    /// Sets the text and then raises the end-edit event by hand, since nobody leaves the field in a
    /// headless run.
    /// </summary>
    private void EnterTotal(string text)
    {
        Panel.totalStoryStarsInput!.Text = text;
        Panel.totalStoryStarsInput.OnEndEdit.Invoke(text);
    }

    /// <summary>
    /// Reads the panel's staged level, not the server's, so it shows edits before any save.
    /// </summary>
    private (bool, int) Level(string key) => (Panel.ReadLevel(key).unlocked, Panel.ReadLevel(key).stars);

    [Fact]
    public void Raising_the_total_fills_levels_from_the_first_and_a_save_sends_them()
    {
        var userId = OpenNewPlayer();

        EnterTotal("۷");

        // Seven stars at three a level make 3 + 3 + 1, so 1:4 gets nothing and stays locked.
        Assert.Equal([(true, 3), (true, 3), (true, 1), (false, 0)], new[] { "1:1", "1:2", "1:3", "1:4" }.Select(Level));
        // The Persian digit typed above comes back as a Latin one, so the panel rewrites the field
        // from the parsed number.
        Assert.Equal("7", Panel.totalStoryStarsInput!.Text);
        Panel.saveDetailButton!.Press();
        WaitForStatus(Saved);
        Assert.Equal(7, Server.UserDetail(userId).storyProgress!.totalStars);
        Assert.Equal("7", Panel.totalStoryStarsInput.Text);
    }

    [Fact]
    public void Lowering_the_total_takes_stars_from_the_last_level_back_and_keeps_unlocks()
    {
        OpenNewPlayer(id =>
        {
            foreach (var key in new[] { "1:1", "1:2", "1:3" }) Server.AdminSetStoryLevel(id, key, true, 3);
        });

        // The seeded total is 9, so five stars must go: 1:3 loses its three and 1:2 loses two. 1:3
        // ends with no stars but still unlocked.
        EnterTotal("4");

        Assert.Equal([(true, 3), (true, 1), (true, 0)], new[] { "1:1", "1:2", "1:3" }.Select(Level));
    }

    /// <summary>
    /// One value above the limit of 285, one below zero and one that is no number; all three take
    /// the same refusal path.
    /// </summary>
    [Theory]
    [InlineData("286")]
    [InlineData("-1")]
    [InlineData("1a")]
    public void A_total_out_of_range_stages_nothing_and_shows_the_current_total_again(string text)
    {
        OpenNewPlayer();

        EnterTotal(text);

        Assert.Equal("تعداد ستاره باید بین ۰ و 285 باشد.", Status);
        Assert.Equal(ErrorColor, Panel.statusText!.Color);
        // A new player has no stars, so the refused text is replaced by 0 instead of staying in
        // the field.
        Assert.Equal("0", Panel.totalStoryStarsInput!.Text);
        Assert.Equal((false, 0), Level("1:1"));
    }

    /// <summary>
    /// Outer spaces are trimmed, but an inner space or a plus sign fails the parse. The
    /// twenty-digit value exceeds what a long can hold and is reported as a failure rather than
    /// thrown. On failure the out value is 0.
    /// </summary>
    [Theory]
    [InlineData("12", true, 12L)]
    [InlineData(" ۴۲ ", true, 42L)]
    [InlineData("٣", true, 3L)]
    [InlineData("+1", false, 0L)]
    [InlineData("1 2", false, 0L)]
    [InlineData("", false, 0L)]
    [InlineData("99999999999999999999", false, 0L)]
    public void Whole_numbers_are_read_in_any_scripts_digits_without_signs(string text, bool ok, long value)
    {
        Assert.Equal(ok, TarvexaAdminPanelController.TryReadInteger(text, out var read));
        Assert.Equal(value, read);
    }

    [Fact]
    public void The_chapter_and_three_star_switches_stage_levels_and_update_the_total()
    {
        OpenNewPlayer(id => Server.AdminSetStoryLevel(id, "2:4", true, 2));
        // Dropdown values count from zero: 1 selects chapter 2 here, and 3 selects level 4 further
        // down.
        Panel.chapterDropdown!.Value = 1;

        Panel.chapterUnlockedToggle!.IsOn = true;
        // Copied into an array now, because the later switches change the same staged levels and a
        // lazy query would read them too late.
        var unlocked = Enumerable.Range(1, 10).Select(l => Level("2:" + l)).ToArray();
        Panel.levelDropdown!.Value = 3;
        Panel.levelThreeStarsToggle!.IsOn = true;
        var afterOn = (Level("2:4"), Panel.totalStoryStarsInput!.Text);
        // Switching three stars off leaves 2:4 at zero stars, not at the two it was seeded with,
        // and does not lock it.
        Panel.levelThreeStarsToggle.IsOn = false;
        var afterOff = (Level("2:4"), Panel.totalStoryStarsInput.Text);
        Panel.chapterUnlockedToggle.IsOn = false;

        // Unlocking the chapter keeps stars already earned: index 3 is level 2:4 with its 2, and
        // the other nine open with 0.
        Assert.All(unlocked.Select((level, i) => (level, i)), x => Assert.Equal((true, x.i == 3 ? 2 : 0), x.level));
        Assert.Equal(((true, 0), "0"), afterOff);
        Assert.Equal(((true, 3), "3"), afterOn);
        Assert.All(Enumerable.Range(1, 10), l => Assert.Equal((false, 0), Level("2:" + l)));
        Assert.Equal("0", Panel.totalStoryStarsInput.Text);
        Assert.False(Panel.chapterUnlockedToggle.IsOn);
    }

    [Fact]
    public void Endless_values_typed_back_are_not_sent_and_a_negative_keeps_the_mode()
    {
        var userId = OpenNewPlayer(id => Server.AdminSetEndlessMode(id, EndlessModeIds.Armored, 4, 900));
        Assert.Equal(("4", "900"), (Panel.doduvodWaveInput!.Text, Panel.doduvodScoreInput!.Text));

        Panel.doduvodWaveInput.Text = "7";
        // Leaving the mode stages the typed wave, and returning shows 7 again instead of the
        // stored 4.
        Panel.doduvodModeDropdown!.Value = 1;
        Panel.doduvodModeDropdown.Value = 0;
        var staged = Panel.doduvodWaveInput.Text;
        Panel.doduvodWaveInput.Text = "4";
        Panel.doduvodScoreInput.Text = "-5";
        // The score is negative, so the switch is refused: the dropdown goes back to 0 and the
        // mode with the bad value stays open for correction.
        Panel.doduvodModeDropdown.Value = 2;
        var refused = (Panel.doduvodModeDropdown.Value, Status);
        Panel.doduvodScoreInput.Text = "900";
        // Both fields now equal the stored 4 and 900 again, so the save finds no difference and
        // sends only the reload.
        var before = Transport.Requests.Count;
        Panel.SaveDetailChanges();
        WaitForStatus(Saved);

        Assert.Equal("7", staged);
        Assert.Equal((0, "موج و امتیاز باید عدد صحیح نامنفی باشند."), refused);
        Assert.Equal(["/admin/users/" + userId], RoutesFrom(before));
        Assert.Equal(4, Server.UserDetail(userId).doduvodProgress!.modes![EndlessModeIds.Armored]!.bestWave);
    }

    [Fact]
    public void A_save_sends_only_what_changed_then_reloads_and_locks_navigation_meanwhile()
    {
        var userId = OpenNewPlayer();

        var before = Transport.Requests.Count;
        // Nothing has been edited, yet the save still reports success and reloads the player.
        Panel.SaveDetailChanges();
        WaitForStatus(Saved);
        var nothing = RoutesFrom(before);

        Panel.accessToggles[2]!.IsOn = true;
        before = Transport.Requests.Count;
        Panel.saveDetailButton!.Press();
        // Read straight after the press, with no frame run in between, so the save is still under
        // way and the buttons must already be locked.
        var locked = (Panel.overviewButton!.Interactable, Panel.refreshButton!.Interactable, Panel.backToUsersButton!.Interactable, Panel.saveDetailButton.Interactable);
        WaitForStatus(Saved);

        Assert.Equal(["/admin/users/" + userId], nothing);
        Assert.Equal(["/admin/users/" + userId + "/access", "/admin/users/" + userId], RoutesFrom(before));
        Assert.Equal((false, false, false, false), locked);
        Assert.True(Panel.overviewButton.Interactable && Panel.backToUsersButton.Interactable && Panel.saveDetailButton.Interactable);
        Assert.True(Server.UserDetail(userId).accessOverrides![AccessOverrideKeys.Diaries]);
        Assert.True(Panel.accessToggles[2]!.IsOn);
    }

    [Fact]
    public void An_invalid_name_sends_nothing_and_shows_the_validators_message()
    {
        OpenNewPlayer();
        // One character is under the minimum of two. The refusal comes before anything is sent, so
        // the status can be checked without stepping frames.
        Panel.profileUsernameInput!.Text = "x";

        var before = Transport.Requests.Count;
        Panel.SaveDetailChanges();

        Assert.Equal("ذخیره کامل نشد؛ " + BidiIsolate.FirstStrong("نام باید بین ۲ تا ۲۴ نویسه باشد.") + " (تغییرات ثبتشده را با بروزرسانی بررسی کنید.)", Status);
        Assert.Equal(before, Transport.Requests.Count);
        Assert.True(Panel.saveDetailButton!.Interactable);
    }

    [Fact]
    public void The_age_field_is_saved_with_the_profile_and_a_refused_or_cleared_age_is_never_reported_as_saved()
    {
        var userId = OpenNewPlayer();

        Panel.profileAgeInput!.Text = "۳۰";
        var before = Transport.Requests.Count;
        Panel.saveDetailButton!.Press();
        WaitForStatus(Saved);
        Assert.Equal(["/admin/users/" + userId + "/profile", "/admin/users/" + userId], RoutesFrom(before));
        Assert.Equal(30, Server.UserDetail(userId).profile!.age);
        Assert.Equal(("30", "30"), (Panel.profileAgeInput.Text, Panel.profileAgeText!.Content));

        // 101 is just over the limit of 100, so the panel refuses it without a request.
        Panel.profileAgeInput.Text = "101";
        before = Transport.Requests.Count;
        Panel.SaveDetailChanges();
        Assert.Equal("ذخیره کامل نشد؛ " + BidiIsolate.FirstStrong("سن باید عددی بین ۱ تا ۱۰۰ باشد.") + " (تغییرات ثبتشده را با بروزرسانی بررسی کنید.)", Status);
        Assert.Equal(before, Transport.Requests.Count);

        // An empty field is a valid edit that clears the age: the server then stores null and the
        // read-only text falls back to dashes.
        Panel.profileAgeInput.Text = "";
        Panel.SaveDetailChanges();
        WaitForStatus(Saved);
        Assert.Null(Server.UserDetail(userId).profile!.age);
        Assert.Equal(("", "---"), (Panel.profileAgeInput.Text, Panel.profileAgeText.Content));
    }

    [Fact]
    public void A_save_failing_at_the_story_keeps_everything_staged_and_the_next_save_resends_from_the_answers()
    {
        var userId = OpenNewPlayer();
        Panel.profileUsernameInput!.Text = "نام تازه";
        Panel.accessToggles[0]!.IsOn = true;
        EnterTotal("5");
        var interrupted = false;
        // Changes the player's stored progress just before the first story request leaves, so that
        // request is built on outdated data and fails. The flag lets the hook act once, so the
        // second save gets through.
        Transport.BeforeSend = request =>
        {
            if (interrupted || !request.Url.EndsWith("/story-progress", StringComparison.Ordinal)) return;
            interrupted = true;
            Server.AdminSetStoryLevel(userId, "8:15", true, 1);
        };

        var before = Transport.Requests.Count;
        Panel.SaveDetailChanges();
        StepUntil(() => Status.StartsWith("ذخیره کامل نشد؛ ", StringComparison.Ordinal), "the failed save");
        var failed = RoutesFrom(before);
        var shown = (Panel.profileUsernameInput.Text, Panel.accessToggles[0]!.IsOn, Panel.totalStoryStarsInput!.Text);
        before = Transport.Requests.Count;
        Panel.SaveDetailChanges();
        WaitForStatus(Saved);

        var prefix = "/admin/users/" + userId;
        // The order is profile, access, then story, so the first two have already been accepted
        // when the third fails.
        Assert.Equal([prefix + "/profile", prefix + "/access", prefix + "/story-progress"], failed);
        Assert.Equal(("نام تازه", true, "5"), shown);
        // The accepted profile is not sent again, while access and story are, and the reload
        // follows only now that all parts succeeded.
        Assert.Equal([prefix + "/access", prefix + "/story-progress", prefix], RoutesFrom(before));
        var stored = Server.UserDetail(userId);
        // The five staged stars and the one added to 8:15 in between are both kept: 5 + 1 = 6.
        Assert.Equal(("نام تازه", 6), (stored.profile!.username, stored.storyProgress!.totalStars));
        Assert.Equal("6", Panel.totalStoryStarsInput.Text);
    }

    /// <summary>
    /// The second case has both a bad key and bad stars and reports the stars, which proves the
    /// order of the checks.
    /// </summary>
    [Theory]
    [InlineData("9:1", "3", "کلید فصل نامعتبر است؛ نمونهی درست: 1:1")]
    [InlineData("9:1", "x", "تعداد ستاره نامعتبر است.")]
    public void The_old_story_form_checks_stars_then_the_key(string key, string stars, string error)
    {
        OpenNewPlayer();
        Panel.storyLevelKeyInput!.Text = key;
        Panel.storyStarsInput!.Text = stars;

        var before = Transport.Requests.Count;
        Panel.storySaveButton!.Press();

        Assert.Equal(error, Status);
        Assert.Equal(before, Transport.Requests.Count);
    }

    [Fact]
    public void The_old_forms_send_a_locked_level_without_stars_and_armored_for_an_empty_mode()
    {
        var userId = OpenNewPlayer(id => Server.AdminSetStoryLevel(id, "3:2", true, 2));
        Panel.storyLevelKeyInput!.Text = "03:2";
        // The leading zero is dropped when the key is looked up, so 03:2 finds the seeded level
        // 3:2 and fills in its two stars and unlocked state.
        Panel.storyLevelKeyInput.OnEndEdit.Invoke("03:2");
        var shown = (Panel.storyStarsInput!.Text, Panel.storyUnlockedToggle!.IsOn);
        Panel.storyStarsInput.Text = "3";
        // The form now says three stars on a locked level; locking wins, and the level is stored
        // with none.
        Panel.storyUnlockedToggle.IsOn = false;

        Panel.SaveStoryProgress();
        WaitForStatus("پیشرفت داستان ذخیره شد.");
        Panel.doduvodModeInput!.Text = " ";
        Panel.doduvodWaveInput!.Text = "6";
        Panel.doduvodScoreInput!.Text = "1200";
        Panel.SaveDoduvodProgress();
        // Read before waiting for the save, so the blank mode must be replaced in the field as
        // soon as the save starts.
        var mode = Panel.doduvodModeInput.Text;
        WaitForStatus("پیشرفت روایت فتح ذخیره شد.");

        var stored = Server.UserDetail(userId);
        Assert.Equal(("2", true), shown);
        Assert.Equal(EndlessModeIds.Armored, mode);
        Assert.Equal((false, 0), (stored.storyProgress!.levels!["3:2"]!.unlocked, stored.storyProgress.levels["3:2"]!.stars));
        Assert.Equal(6, stored.doduvodProgress!.modes![EndlessModeIds.Armored]!.bestWave);
    }

    [Fact]
    public void Refresh_in_the_detail_reloads_the_player_and_drops_staged_changes()
    {
        OpenNewPlayer();
        EnterTotal("9");

        Panel.refreshButton!.Press();
        // Waiting for the loading status first keeps the ready status of the first opening from
        // ending the next wait too early.
        WaitForStatus("در حال دریافت جزئیات کاربر...");
        WaitForStatus("جزئیات کاربر آماده است.");

        Assert.Equal("0", Panel.totalStoryStarsInput!.Text);
        Assert.Equal((false, 0), Level("1:1"));
    }
}
