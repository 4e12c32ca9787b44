/*
 * Loads one of three boards from the server and draws it as rows. The Show methods pass board,
 * sort, title and tab to Load, which logs in if needed, fetches the answer and hands it to Render.
 * Render clears the old rows, copies the template for the entries and fills the pinned row of the
 * player. The loading flag keeps loads from overlapping, and spawnedRows remembers the copies so
 * that ClearRows can destroy them. The component may be destroyed during a wait, so Load tests
 * itself before touching the view again.
 */
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;

namespace Tarvexa.Online;

public sealed partial class OnlineLeaderboardController
{
    public const string ArmoredTitle = "برترینهای نبرد زرهی";
    public const string TopSupportersTitle = "برترین حامیان";
    public const string NewestSupportersTitle = "آخرین حامیان";

    private const string NoServiceStatus = "سرویس آنلاین در دسترس نیست.";
    private const string LoadingStatus = "در حال دریافت اطلاعات...";
    private const string EmptyStatus = "هنوز رکوردی ثبت نشده است.";
    private const string FailedStatusPrefix = "دریافت لیدربرد ناموفق بود: ";
    private const string SupportSuffix = " تومان حمایت";
    private const string WavePrefix = "موج ";
    private const string ScoreSuffix = " امتیاز";

    /// <summary>
    /// The task can be dropped because Load shows request failures as status text instead of
    /// throwing them.
    /// </summary>
    public void ShowArmored() =>
        _ = Load(GameApiClient.ArmoredLeaderboardId, LeaderboardIds.TopSort, ArmoredTitle, armoredButton);

    public void ShowTopSupporters() =>
        _ = Load(GameApiClient.DonationLeaderboardId, LeaderboardIds.TopSort, TopSupportersTitle, topSupportersButton);

    public void ShowNewestSupporters() =>
        _ = Load(GameApiClient.DonationLeaderboardId, LeaderboardIds.NewestSort, NewestSupportersTitle, newestSupportersButton);

    /// <summary>Loads one board (logging in first when offline) and shows it; ignored while a load runs.</summary>
    public async Task Load(string leaderboardId, string sort, string title, Button? tabButton)
    {
        // Leaves before the active fields change, so they go on naming the board being loaded.
        if (loading) return;
        activeLeaderboardId = leaderboardId;
        activeSort = sort;
        activeTitle = title;
        SetActiveTab(tabButton);

        var client = GameApiClient.Instance;
        if (client is null)
        {
            SetStatus(NoServiceStatus);
            return;
        }

        // No await lies between the check at the top and this line, so a second click cannot slip
        // in between.
        loading = true;
        SetButtonsInteractable(false);
        SetStatus(LoadingStatus);
        if (titleText) titleText!.Content = title;
        try
        {
            if (!client.IsOnline) await client.InitializeAsync();
            var answer = await client.GetLeaderboardAsync(leaderboardId, sort, RowLimit);
            // The view may have been destroyed while the answer was on its way.
            if (!this) return;
            Render(answer);
            // The player's own row alone is enough to clear the status; the empty text needs both
            // entries and own row missing.
            SetStatus(answer is not null && (answer.entries is { Count: > 0 } || answer.currentUser is not null) ? "" : EmptyStatus);
        }
        catch (Exception e)
        {
            if (!this) return;
            ClearRows();
            // The message may run in the other direction than the Persian prefix, so it is
            // isolated to keep the line's order.
            SetStatus(FailedStatusPrefix + BidiIsolate.FirstStrong(e.Message));
        }
        finally
        {
            // Runs on success, failure and early return, as a flag left set would block later
            // loads.
            loading = false;
            if (this) SetButtonsInteractable(true);
        }
    }

    /// <summary>Replaces the rows with the answer's entries and pins the player's own row.</summary>
    public void Render(LeaderboardResponse? answer)
    {
        // Cleared before the null test, so a null answer leaves an empty board, not the previous
        // one.
        ClearRows();
        if (answer is null) return;
        var client = GameApiClient.Instance;
        // Stands at 0 without a client or profile. The tests for a positive id keep an entry whose
        // id is 0 from being marked as the player.
        var playerId = client?.Profile?.inGameId ?? 0;
        var supporters = string.Equals(answer.leaderboardId, GameApiClient.DonationLeaderboardId, StringComparison.Ordinal);

        // Without a template or root the list is skipped, but the pinned row is still filled.
        if (rowTemplate && contentRoot)
        {
            foreach (var entry in answer.entries ?? [])
            {
                if (entry is null) continue;
                var row = Instantiate(rowTemplate!, contentRoot);
                // Activated explicitly, because a copy of an inactive template starts inactive.
                row.GameObject.SetActive(true);
                BindRow(row, entry, supporters, playerId > 0 && playerId == entry.inGameId);
                spawnedRows.Add(row);
            }
        }
        RenderCurrentUser(answer, supporters, playerId);
    }

    private void RenderCurrentUser(LeaderboardResponse answer, bool supporters, long playerId)
    {
        if (!currentUserRowTemplate) return;
        // The server's own entry for the player comes first, as it can exist when the player is
        // outside the listed rows; otherwise the list is searched by id.
        var pinned = answer.currentUser
            ?? (playerId > 0 ? answer.entries?.FirstOrDefault(e => e is not null && e.inGameId == playerId) : null);
        if (pinned is null)
        {
            currentUserRowTemplate!.GameObject.SetActive(false);
            return;
        }
        currentUserRowTemplate!.GameObject.SetActive(true);
        BindRow(currentUserRowTemplate, pinned, supporters, isCurrentUser: true);
    }

    private void BindRow(LeaderboardEntryView row, LeaderboardEntryDto entry, bool supporters, bool isCurrentUser)
    {
        string primary;
        string secondary;
        if (supporters)
        {
            // With English culture 1500000 shows as 1,500,000 before the suffix. The empty
            // secondary text makes Bind hide that label.
            primary = entry.primaryScore.ToString("N0", CultureInfo.CurrentCulture) + SupportSuffix;
            secondary = "";
        }
        else
        {
            // Here the primary score is the wave and the secondary one the points: 12 and 3400
            // show as 12 and, with English culture, 3,400.
            primary = WavePrefix + entry.primaryScore.ToString(CultureInfo.InvariantCulture);
            secondary = entry.secondaryScore.ToString("N0", CultureInfo.CurrentCulture) + ScoreSuffix;
        }
        row.Bind(entry, GetAvatar(entry.avatarId), primary, secondary, isCurrentUser);
    }

    private void ClearRows()
    {
        // Rows already destroyed elsewhere are passed over, and clearing the list drops the dead
        // references.
        foreach (var row in spawnedRows)
            if (row) Destroy(row.GameObject);
        spawnedRows.Clear();
        // The pinned row is a single reused object, so it is hidden, not destroyed.
        if (currentUserRowTemplate) currentUserRowTemplate!.GameObject.SetActive(false);
    }

    public Sprite? GetAvatar(int avatarId) => AvatarSprites.Get(avatarSprites, avatarId);

    private void SetStatus(string text)
    {
        if (statusText) statusText!.Content = text;
    }
}
