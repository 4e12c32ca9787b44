/*
 * Checks how the admin panel moves between its sections, loads their lists and reports the result,
 * mostly against the local server. A typical test starts the panel, presses buttons as a user
 * would and steps frames until a status or page text shows that the load has finished; it then
 * compares the texts and the routes recorded by Transport. One panel serves a whole test, so
 * values that a later press would overwrite are captured first and asserted at the end. The last
 * test needs no loaded data: it binds records and nulls straight to rows made from the panel's
 * templates.
 */
using System.Globalization;
using Tarvexa.Admin;
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Admin.Support;
using Tarvexa.Game.Tests.Online.Support;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Admin;

public class AdminPanelNavigationTests(LocalServer server) : PanelTest(server), IClassFixture<LocalServer>
{
    /// <summary>
    /// The two button tints are compared exactly with those the panel sets, so changing them there
    /// means changing them here.
    /// </summary>
    private static readonly Color Active = new(0.61f, 0.20f, 0.63f, 1f);
    private static readonly Color Inactive = new(0.08f, 0.39f, 0.53f, 1f);

    [Fact]
    public void The_panel_starts_on_the_loaded_overview_with_its_endpoint_and_navigation_look()
    {
        // Guarantees at least one user for the count below. That check is only a lower bound,
        // because other tests on the shared server add players too.
        CreatePlayer("نمای کلی");
        var panel = StartPanel();

        StepUntil(() => Status.StartsWith("اتصال برقرار است؛ آخرین بروزرسانی ", StringComparison.Ordinal), "the overview");

        // The server's time in this machine's zone to the minute, isolated left to right.
        var local = Server.Clock.GetUtcNow().ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        Assert.Equal("اتصال برقرار است؛ آخرین بروزرسانی \u2066" + local + "\u2069", Status);
        Assert.Equal("API: " + BaseUrl, panel.endpointText!.Content);
        // The count is shown with thousands separators, which are removed before parsing.
        Assert.True(long.Parse(panel.overviewUsersText!.Content.Replace(",", "")) >= 1);
        Assert.True(panel.overviewPanel!.ActiveSelf);
        Assert.False(panel.usersPanel!.ActiveSelf || panel.auditPanel!.ActiveSelf);
        Assert.Equal(Active, panel.overviewButton!.GetComponent<Image>()!.Color);
        Assert.Equal(Inactive, panel.usersButton!.GetComponent<Image>()!.Color);
        Assert.False(panel.emptyStateText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_users_list_pages_by_25_and_a_search_restarts_at_the_first_page()
    {
        // The tag limits the search to this test's players, so the totals stay exact on a shared
        // server.
        var tag = UniqueTag();
        // The two letters make 30 distinct names: 0 gives aa, 25 gives za, 26 starts over with ab
        // and 29 gives db. Only the first player has a mobile number.
        for (var i = 0; i < 30; i++) CreatePlayer(tag + " " + (char)('a' + i % 26) + (char)('a' + i / 26), i == 0 ? "09121234567" : "");
        var panel = StartPanel();
        panel.usersButton!.Press();
        WaitForStatus("کاربران بروزرسانی شدند.");

        // The surrounding spaces must not reach the server; the expected routes below carry the
        // bare tag.
        panel.userSearchInput!.Text = " " + tag + " ";
        panel.userSearchInput.OnEndEdit.Invoke(panel.userSearchInput.Text);
        WaitForStatus("کاربران بروزرسانی شدند.");
        var firstPage = (panel.usersPageText!.Content, panel.usersPreviousButton!.Interactable, panel.usersNextButton!.Interactable);
        var mobiles = RowTexts<TarvexaAdminUserRow>(panel.usersContent, r => r.mobileText);

        panel.usersNextButton.Press();
        // Thirty matches at 25 a page leave five for the second one, where next is disabled and
        // previous enabled.
        StepUntil(() => panel.usersPageText.Content == "26 - 30 / 30", "the second page");
        var secondPage = (panel.usersPreviousButton.Interactable, panel.usersNextButton.Interactable, RowTexts<TarvexaAdminUserRow>(panel.usersContent, r => r.usernameText).Length);

        // The text is unchanged, yet pressing search goes back to skip=0 instead of reloading the
        // second page.
        panel.userSearchButton!.Press();
        StepUntil(() => panel.usersPageText.Content == "1 - 25 / 30", "the search to restart");
        panel.userSearchInput.Text = tag + "zzz";
        panel.userSearchButton.Press();
        StepUntil(() => panel.usersPageText.Content == "0 / 0", "the empty search");

        Assert.Equal(("1 - 25 / 30", false, true), firstPage);
        // Players without a number show a placeholder, which is filtered out to leave the single
        // real one.
        Assert.Equal(["09121234567"], mobiles.Distinct().Where(m => m != "بدون موبایل"));
        Assert.Equal((true, false, 5), secondPage);
        // The row template sits in this container as well, but it is inactive and so is not found;
        // an empty result means the rows of the earlier search are gone.
        Assert.Empty(panel.usersContent!.GetComponentsInChildren<TarvexaAdminUserRow>());
        Assert.True(panel.emptyStateText!.GameObject.ActiveSelf);
        Assert.Equal("کاربری پیدا نشد.", panel.emptyStateText.Content);
        var userRoutes = Transport.Routes(BaseUrl).Where(r => r.StartsWith("/admin/users?", StringComparison.Ordinal)).ToArray();
        // Five actions give five requests: the first load without a search parameter, the search,
        // the next page, the restart and the search without matches.
        Assert.Equal(["/admin/users?skip=0&limit=25", "/admin/users?skip=0&limit=25&search=" + tag, "/admin/users?skip=25&limit=25&search=" + tag,
            "/admin/users?skip=0&limit=25&search=" + tag, "/admin/users?skip=0&limit=25&search=" + tag + "zzz"], userRoutes);
    }

    [Fact]
    public void Opening_a_user_from_its_row_shows_the_detail_and_filters_purchases_and_donations_but_not_audit()
    {
        var tag = UniqueTag();
        var userId = CreatePlayer(tag + " یک");
        var panel = StartPanel();
        panel.usersButton!.Press();
        panel.userSearchInput!.Text = tag;
        panel.SearchUsers();
        StepUntil(() => panel.usersPageText!.Content == "1 - 1 / 1", "the search");

        // Single holds because the unique tag matches one player; a second visible row would throw
        // here.
        panel.usersContent!.GetComponentsInChildren<TarvexaAdminUserRow>().Single().selectButton!.Press();
        WaitForStatus("جزئیات کاربر آماده است.");
        var detailShown = (panel.userDetailPanel!.ActiveSelf, panel.usersPanel!.ActiveSelf, panel.detailUserIdText!.Content, panel.profileUsernameInput!.Text);
        // Going to donations from the detail sets the user filter, and it still applies when
        // purchases is opened from the main navigation afterwards.
        panel.userDonationsButton!.Press();
        WaitForStatus("دونیتها بروزرسانی شدند.");
        panel.purchasesButton!.Press();
        WaitForStatus("خریدها بروزرسانی شدند.");
        // Captured now, since the audit section uses the same empty-state text.
        var emptyPurchases = panel.emptyStateText!.Content;
        panel.auditButton!.Press();
        WaitForStatus("گزارش رویدادها بروزرسانی شد.");

        Assert.Equal((true, false, userId, tag + " یک"), detailShown);
        Assert.Equal("خریدی ثبت نشده است.", emptyPurchases);
        Assert.Equal("0", panel.donationsTotalText!.Content);
        var routes = Transport.Routes(BaseUrl);
        Assert.Contains("/admin/purchases?skip=0&limit=100&userId=" + userId, routes);
        Assert.Contains("/admin/donations?skip=0&limit=100&userId=" + userId, routes);
        // The audit request is the last one and carries no userId, so the filter does not reach
        // that section.
        Assert.Equal("/admin/audit?skip=0&limit=100", routes[^1]);
    }

    [Fact]
    public void Refresh_reloads_only_the_visible_section_and_a_quick_second_click_aborts_the_first_load_silently()
    {
        var panel = StartPanel();
        StepUntil(() => Status.StartsWith("اتصال", StringComparison.Ordinal), "the overview");

        panel.auditButton!.Press();
        WaitForStatus("گزارش رویدادها بروزرسانی شد.");
        var before = Transport.Requests.Count;
        panel.refreshButton!.Press();
        // The final status is the same text that is already showing, so the loading status has to
        // be seen first to prove that a new load began.
        WaitForStatus("در حال دریافت گزارش رویدادها...");
        WaitForStatus("گزارش رویدادها بروزرسانی شد.");
        var refreshed = Transport.Routes(BaseUrl).Skip(before).ToArray();

        panel.overviewButton!.Press();
        // Pressed with no frame in between, so the overview load is still running when purchases
        // replaces it.
        panel.purchasesButton!.Press();
        WaitForStatus("خریدها بروزرسانی شدند.");
        // Gives the aborted load ten more frames in which a late result or error would overwrite
        // the status.
        Host.RunFrames(10);

        Assert.Equal(["/admin/audit?skip=0&limit=100"], refreshed);
        Assert.Equal("خریدها بروزرسانی شدند.", Status);
        Assert.True(panel.purchasesPanel!.ActiveSelf);
    }

    [Fact]
    public void Leaderboard_buttons_title_their_board_and_a_board_not_yet_enabled_says_so()
    {
        var panel = StartPanel();
        // Opening the section loads the supporters board sorted by top, which is the first route
        // expected at the end.
        panel.leaderboardsButton!.Press();
        WaitForStatus("لیدربرد بروزرسانی شد.");

        panel.supportersNewestButton!.Press();
        WaitForStatus("لیدربرد بروزرسانی شد.");
        var supporters = panel.leaderboardTitleText!.Content;
        panel.armoredButton!.Press();
        StepUntil(() => panel.leaderboardTitleText.Content == "روایت فتح - نبرد زرهی", "the armored board");
        panel.shootingButton!.Press();
        // A board that is not enabled still finishes its load normally: it changes the title and
        // shows the empty state instead of an error.
        StepUntil(() => panel.leaderboardTitleText.Content == "این بخش به زودی فعال میشود", "the shooting board");
        WaitForStatus("لیدربرد بروزرسانی شد.");

        Assert.Equal("آخرین حامیان", supporters);
        Assert.Equal("این لیدربرد هنوز فعال نیست.", panel.emptyStateText!.Content);
        Assert.True(panel.emptyStateText.GameObject.ActiveSelf);
        Assert.Equal(["/admin/leaderboards/leaderboard_donations?sort=top&skip=0&limit=100", "/admin/leaderboards/leaderboard_donations?sort=newest&skip=0&limit=100"],
            Transport.Routes(BaseUrl).Where(r => r.StartsWith("/admin/leaderboards/", StringComparison.Ordinal)).Take(2));
    }

    [Fact]
    public void A_server_failure_shows_its_message_and_a_local_error_is_prefixed_both_in_error_colour()
    {
        var panel = StartPanel();
        StepUntil(() => Status.StartsWith("اتصال", StringComparison.Ordinal), "the overview");

        // The server's own message is shown without a prefix, isolated so that its direction does
        // not disturb the text around it.
        panel.SelectUser("no-such-user");
        WaitForStatus(BidiIsolate.FirstStrong("کاربر پیدا نشد."));
        var serverColour = panel.statusText!.Color;
        // Holds the Interactable flag, so false means locked: with no player loaded there is
        // nothing to save.
        var locked = panel.profileSaveButton!.Interactable;
        // The client itself refuses this non-loopback host because it would be used without HTTPS.
        // The error therefore arises locally and gets the prefix that server messages lack.
        Client.serverConfig = new TarvexaServerConfig { serverMode = TarvexaServerMode.Local, localHost = "192.0.2.10" };
        panel.overviewButton!.Press();
        WaitForStatus("خطا: " + BidiIsolate.FirstStrong("Admin build access requires HTTPS, except for loopback development."));

        Assert.Equal(ErrorColor, serverColour);
        Assert.Equal(ErrorColor, panel.statusText.Color);
        Assert.False(locked);
        // The way back stays open after a failed load, so the user is not stuck in an empty
        // detail.
        Assert.True(panel.backToUsersButton!.Interactable);
    }

    [Fact]
    public void Rows_bind_their_records_and_placeholders_for_missing_ones()
    {
        var panel = StartPanel();
        panel.ShowSection(panel.usersPanel);
        var purchase = PanelFixtureRow(panel.purchaseRowTemplate!);
        var donation = PanelFixtureRow(panel.donationRowTemplate!);
        var audit = PanelFixtureRow(panel.auditRowTemplate!);
        var user = PanelFixtureRow(panel.userRowTemplate!);
        string? opened = null;

        purchase.Bind(new AdminPurchaseDto { productId = "donate_large", isDonation = true, donationAmount = 1234567 });
        var donated = purchase.amountText!.Content;
        // Binding null to a row already in use must replace the old texts; otherwise the donation
        // shown before would remain.
        purchase.Bind(null);
        donation.Bind(null);
        audit.Bind(new AdminAuditEventDto { action = "update_access", route = "/admin/users/u-42/access", success = true, targetUserId = "u-42" });
        var bound = (Drawn(audit.actionText!), Drawn(audit.routeText!), Drawn(audit.targetText!));
        // A blank target counts as missing and shows the general label, just as null does below.
        audit.Bind(new AdminAuditEventDto { action = "access", success = false, targetUserId = " " });
        var failed = (audit.resultText!.Content, audit.targetText!.Content);
        // With no record at all the result is dashes, not the failed label, which is kept for a
        // real event with success false.
        audit.Bind(null);
        user.Bind(null, null, id => opened = id);
        // A row without a record still calls back when pressed, with an empty id rather than null.
        user.selectButton!.Press();

        Assert.Equal("دونیت: 1,234,567", donated);
        Assert.Equal(("---", "امتیاز خرید"), (purchase.productText!.Content, purchase.amountText.Content));
        Assert.Equal(("---", "0"), (donation.productText!.Content, donation.amountText!.Content));
        Assert.Equal(("update_access", "/admin/users/u-42/access", "u-42"), bound); // Latin text drawn as it reads
        Assert.Equal(("ناموفق", "عمومی"), failed);
        Assert.Equal(("---", "---", "عمومی"), (audit.actionText!.Content, audit.resultText.Content, audit.targetText.Content));
        Assert.Equal(("---", "#---", "بدون موبایل", ""), (user.usernameText!.Content, user.idText!.Content, user.mobileText!.Content, opened));
    }

    /// <summary>
    /// Compares the text as shaped for display instead of Content, so the check covers the order in
    /// which the characters appear.
    /// </summary>
    private static string Drawn(Text text) => PersianShaper.ShapeForDisplay(text.Content);

    /// <summary>
    /// Makes the row the way the panel does, from the template and inside the template's own
    /// container. The null-forgiving mark relies on the template being set.
    /// </summary>
    private static T PanelFixtureRow<T>(T template) where T : Component =>
        TarvexaAdminPanelController.CreateRow(template, template.Transform.Parent)!;
}
