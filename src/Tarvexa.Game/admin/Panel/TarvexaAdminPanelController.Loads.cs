/*
 * Fetches the data of the admin sections through apiClient and writes it into their texts and
 * rows. A load checks the client, takes a token from BeginRequest, awaits the answer and only then
 * touches the section, so the old content stays up while the request runs. List loads replace rows
 * by ClearRows, then CreateRow and Bind for each item, and end with SetEmpty and a closing status.
 * Exceptions from the request or the binding go to HandleError, which ignores cancellations. The
 * paging, search and selection fields read here are set by the navigation methods before they
 * start a load.
 */
using Tarvexa.Online;
using static Tarvexa.Admin.AdminFormat;

namespace Tarvexa.Admin;

public sealed partial class TarvexaAdminPanelController
{
    private const string NoClientMessage = "کلاینت API تنظیم نشده است.";
    /// <summary>
    /// Purchases, donations, leaderboards and audit ask for one block of this size from offset 0
    /// and have no paging; the users list pages by PageSize instead.
    /// </summary>
    private const int ListLimit = 100;

    // Every load shows its progress, holds the one live token and never fails to its caller; a failure keeps
    // what the section showed before.

    public async Task LoadOverviewAsync()
    {
        if (!apiClient)
        {
            SetStatus(NoClientMessage, error: true);
            return;
        }
        // BeginRequest cancels the token of whichever load or save ran before, so this must come
        // after the client check: without a client, a running request is left alone.
        var token = BeginRequest();
        SetStatus("در حال دریافت نمای کلی...", error: false);
        try
        {
            var overview = await apiClient!.GetOverviewAsync(token);
            SetText(overviewUsersText, N0(overview.users));
            SetText(overviewStoryText, N0(overview.storyProgressDocuments));
            SetText(overviewDoduvodText, N0(overview.doduvodProgressDocuments));
            SetText(overviewPurchasesText, N0(overview.purchaseGrants));
            SetText(overviewDonationsText, N0(overview.donationPayments));
            SetText(overviewDonationTotalText, N0(overview.donationTotal));
            SetText(overviewLeaderboardsText, N0(overview.leaderboardEntries));
            SetStatus("اتصال برقرار است؛ آخرین بروزرسانی " + LocalTime(overview.utc), error: false);
        }
        catch (Exception e)
        {
            HandleError(e);
        }
    }

    public async Task LoadUsersAsync()
    {
        if (!apiClient)
        {
            SetStatus(NoClientMessage, error: true);
            return;
        }
        var token = BeginRequest();
        SetStatus("در حال دریافت کاربران...", error: false);
        try
        {
            var answer = await apiClient!.ListUsersAsync(usersSkip, PageSize, userSearch, token);
            // A missing list counts as an empty one, so the old rows are still cleared and the
            // empty text appears.
            var users = answer.users ?? [];
            // Clearing waits until the answer is in; a request that throws above leaves the former
            // page on screen.
            ClearRows(usersContent, userRowTemplate?.GameObject);
            foreach (var user in users) CreateRow(userRowTemplate, usersContent)?.Bind(user, avatarSprites, SelectUser);

            // The range and the buttons follow the offset in the answer, not usersSkip, so they
            // describe the rows just shown.
            var skip = answer.skip;
            // With skip 25, 25 users and a total of 60 this reads "26 - 50 / 60"; an empty page
            // reads "0 / 60". The long operands keep the sums from wrapping as int.
            SetText(usersPageText, users.Count > 0
                ? Digits(skip + 1L) + " - " + Digits(skip + (long)users.Count) + " / " + Digits(answer.totalCount)
                : "0 / " + Digits(answer.totalCount));
            if (usersPreviousButton) usersPreviousButton!.Interactable = skip > 0;
            // Next stays enabled while rows remain after this page: 25 + 25 < 60 enables it, 50 +
            // 10 < 60 doesn't. This is the limit on NextUsersPage, which has no upper check of its
            // own.
            if (usersNextButton) usersNextButton!.Interactable = skip + (long)users.Count < answer.totalCount;
            SetEmpty(users.Count == 0, "کاربری پیدا نشد.");
            SetStatus("کاربران بروزرسانی شدند.", error: false);
        }
        catch (Exception e)
        {
            HandleError(e);
        }
    }

    /// <summary>
    /// Expects selectedUserId to equal userId already, as SelectUser and RefreshActiveSection
    /// arrange; otherwise the answer is discarded.
    /// </summary>
    public async Task LoadUserAsync(string userId)
    {
        if (!apiClient)
        {
            SetStatus(NoClientMessage, error: true);
            return;
        }
        var token = BeginRequest();
        SetStatus("در حال دریافت جزئیات کاربر...", error: false);
        try
        {
            var answer = await apiClient!.GetUserAsync(userId, token);
            // An answer can arrive although its token was cancelled meanwhile; throwing here sends
            // it to HandleError, which shows nothing, before selectedUser is touched.
            token.ThrowIfCancellationRequested();
            // An answer for a player no longer selected is dropped.
            if (!string.Equals(selectedUserId, userId, StringComparison.Ordinal)) return;
            selectedUser = answer;
            // An answer without a profile ends as an error on the status line and never reaches
            // BindUserDetail.
            if (answer.profile is null) throw new InvalidOperationException("جزئیات کاربر خالی است.");
            BindUserDetail(answer);
            SetStatus("جزئیات کاربر آماده است.", error: false);
        }
        catch (Exception e)
        {
            HandleError(e);
        }
    }

    public async Task LoadPurchasesAsync()
    {
        // The list loads from here on return without a message when there is no client, leaving
        // the status line as it was.
        if (!apiClient) return;
        SetStatus("در حال دریافت خریدها...", error: false);
        var token = BeginRequest();
        try
        {
            // The request carries the id last stored by SelectUser; leaving the detail section
            // doesn't reset it.
            var answer = await apiClient!.ListPurchasesAsync(0, ListLimit, selectedUserId, token);
            var purchases = answer.purchases ?? [];
            ClearRows(purchasesContent, purchaseRowTemplate?.GameObject);
            foreach (var purchase in purchases) CreateRow(purchaseRowTemplate, purchasesContent)?.Bind(purchase);
            SetEmpty(purchases.Count == 0, "خریدی ثبت نشده است.");
            SetStatus("خریدها بروزرسانی شدند.", error: false);
        }
        catch (Exception e)
        {
            HandleError(e);
        }
    }

    public async Task LoadDonationsAsync()
    {
        if (!apiClient) return;
        SetStatus("در حال دریافت دونیتها...", error: false);
        var token = BeginRequest();
        try
        {
            var answer = await apiClient!.ListDonationsAsync(0, ListLimit, selectedUserId, token);
            var donations = answer.donations ?? [];
            // The total comes from the answer rather than from adding up the rows, which number at
            // most what ListLimit asked for.
            SetText(donationsTotalText, N0(answer.totalAmount));
            ClearRows(donationsContent, donationRowTemplate?.GameObject);
            foreach (var donation in donations) CreateRow(donationRowTemplate, donationsContent)?.Bind(donation);
            SetEmpty(donations.Count == 0, "دونیتی ثبت نشده است.");
            SetStatus("دونیتها بروزرسانی شدند.", error: false);
        }
        catch (Exception e)
        {
            HandleError(e);
        }
    }

    public async Task LoadLeaderboardAsync(string leaderboardId, string sort)
    {
        if (!apiClient) return;
        SetStatus("در حال دریافت لیدربرد...", error: false);
        var token = BeginRequest();
        try
        {
            var answer = await apiClient!.GetLeaderboardAsync(leaderboardId, sort, 0, ListLimit, token);
            var entries = answer.entries ?? [];
            // The title changes together with the rows, so a failed load doesn't put a new title
            // over the old board's entries.
            SetText(leaderboardTitleText, LeaderboardTitle(leaderboardId, sort));
            ClearRows(leaderboardContent, leaderboardRowTemplate?.GameObject);
            foreach (var entry in entries) CreateRow(leaderboardRowTemplate, leaderboardContent)?.Bind(entry, avatarSprites);
            // An empty board has two explanations: enabled but without records, or not enabled
            // yet. With entries present, SetEmpty hides the text whichever was chosen.
            SetEmpty(entries.Count == 0, answer.enabled ? "رکوردی ثبت نشده است." : "این لیدربرد هنوز فعال نیست.");
            SetStatus("لیدربرد بروزرسانی شد.", error: false);
        }
        catch (Exception e)
        {
            HandleError(e);
        }
    }

    public async Task LoadAuditAsync()
    {
        if (!apiClient) return;
        SetStatus("در حال دریافت گزارش رویدادها...", error: false);
        var token = BeginRequest();
        try
        {
            // Unlike the purchase and donation loads, this one doesn't pass selectedUserId, so the
            // log doesn't follow the opened player.
            var answer = await apiClient!.ListAuditAsync(0, ListLimit, "", token);
            var events = answer.events ?? [];
            ClearRows(auditContent, auditRowTemplate?.GameObject);
            foreach (var audit in events) CreateRow(auditRowTemplate, auditContent)?.Bind(audit);
            SetEmpty(events.Count == 0, "گزارشی ثبت نشده است.");
            SetStatus("گزارش رویدادها بروزرسانی شد.", error: false);
        }
        catch (Exception e)
        {
            HandleError(e);
        }
    }

    /// <summary>
    /// Only the donation board's title depends on sort: NewestSort gets the latest supporters, any
    /// other sort the top ones. Ids without a case of their own, such as the shooting and close
    /// combat boards, share the last title.
    /// </summary>
    private static string LeaderboardTitle(string leaderboardId, string sort) => leaderboardId switch
    {
        LeaderboardIds.DonationLeaderboardId => sort == LeaderboardIds.NewestSort ? "آخرین حامیان" : "برترین حامیان",
        LeaderboardIds.ArmoredLeaderboardId => "روایت فتح - نبرد زرهی",
        _ => "این بخش به زودی فعال میشود",
    };
}
