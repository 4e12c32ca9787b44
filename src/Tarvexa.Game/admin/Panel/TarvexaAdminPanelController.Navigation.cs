/*
 * Switches the visible section, starts its load and holds the helpers that the loads and the save
 * share. A navigation action first records its state (page offset, search, selected player or
 * board), then shows the section where it changes, and last starts the load, which reads that
 * state. Load tasks are discarded, so failures reach the user only through HandleError and the
 * status line. BeginRequest keeps a single cancellation source for loads and saves alike, which is
 * why SetDetailInteractable locks navigation during a save.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;

namespace Tarvexa.Admin;

public sealed partial class TarvexaAdminPanelController
{
    public void ShowSection(GameObject? section)
    {
        // A null section hides every panel, because the second operand is then false.
        foreach (var panel in Sections) panel?.SetActive(panel == section && section);
        UpdateNavigationState(section);
        // The empty text is shared by the sections, so the last one's message must go; the next
        // load shows it again through SetEmpty if needed.
        if (emptyStateText) emptyStateText!.GameObject.SetActive(false);
    }

    /// <summary>
    /// The user detail panel has no button of its own, so no button is highlighted while a player
    /// is open.
    /// </summary>
    public void UpdateNavigationState(GameObject? activeSection)
    {
        SetNavigationButtonState(overviewButton, IsSection(overviewPanel, activeSection));
        SetNavigationButtonState(usersButton, IsSection(usersPanel, activeSection));
        SetNavigationButtonState(purchasesButton, IsSection(purchasesPanel, activeSection));
        SetNavigationButtonState(donationsButton, IsSection(donationsPanel, activeSection));
        SetNavigationButtonState(leaderboardsButton, IsSection(leaderboardsPanel, activeSection));
        SetNavigationButtonState(auditButton, IsSection(auditPanel, activeSection));
    }

    public static void SetNavigationButtonState(Button? button, bool active)
    {
        // The tint goes on the Image of the button's own object; a button without one is left as
        // it is.
        if (!button || button!.GetComponent<Image>() is not { } image) return;
        image.Color = active ? ActiveNavigationColor : InactiveNavigationColor;
    }

    public void ShowAndLoad(GameObject? section, Func<Task> loader)
    {
        ShowSection(section);
        // Nobody awaits the task, so a loader passed here has to catch and report its own errors.
        _ = loader();
    }

    /// <summary>Reloads the first visible section, in navigation order.</summary>
    public void RefreshActiveSection()
    {
        if (IsShown(overviewPanel)) _ = LoadOverviewAsync();
        else if (IsShown(usersPanel)) _ = LoadUsersAsync();
        else if (IsShown(userDetailPanel) && !string.IsNullOrWhiteSpace(selectedUserId)) _ = LoadUserAsync(selectedUserId);
        else if (IsShown(purchasesPanel)) _ = LoadPurchasesAsync();
        else if (IsShown(donationsPanel)) _ = LoadDonationsAsync();
        else if (IsShown(leaderboardsPanel)) _ = LoadLeaderboardAsync(activeLeaderboard, activeLeaderboardSort);
        else if (IsShown(auditPanel)) _ = LoadAuditAsync();
    }

    /// <summary>A token for a new request; the request before it is aborted.</summary>
    public CancellationToken BeginRequest()
    {
        // Cancel comes before Dispose, since a disposed source can no longer be cancelled and the
        // earlier request would run on.
        requestCancellation?.Cancel();
        requestCancellation?.Dispose();
        requestCancellation = new CancellationTokenSource();
        return requestCancellation.Token;
    }

    public void SetStatus(string? message, bool error)
    {
        if (!statusText) return;
        statusText!.Content = message ?? "";
        statusText.Color = error ? ErrorColor : StatusColor;
    }

    /// <summary>Shows a failure on the status line; a cancellation shows nothing.</summary>
    public void HandleError(Exception error)
    {
        // Starting a new request cancels the old one, so cancellation is routine here and must not
        // overwrite the new request's status.
        if (error is OperationCanceledException) return;
        SetStatus(error is TarvexaAdminApiException ? BidiIsolate.FirstStrong(error.Message) : "خطا: " + ShownMessage(error), error: true);
    }

    public void SetEmpty(bool empty, string message)
    {
        if (!emptyStateText) return;
        emptyStateText!.Content = message;
        emptyStateText.GameObject.SetActive(empty);
    }

    /// <summary>Destroys the container's rows, last first, keeping the template that lives among them.</summary>
    public static void ClearRows(Transform? container, GameObject? template)
    {
        if (!container) return;
        // Counting down keeps the indexes still to visit valid even when a child leaves the
        // container: removing child 4 of 5 doesn't move children 0 to 3. With a null template, no
        // child is spared.
        for (var i = container!.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).GameObject;
            if (child != template) Destroy(child);
        }
    }

    public static T? CreateRow<T>(T? template, Transform? container) where T : Component
    {
        // Null tells the caller to skip the row, which the loads do with "?." before Bind.
        if (!template || !container) return null;
        var row = Instantiate(template!.GameObject, container, false);
        // The template may be inactive in the scene, and its copy would start hidden too.
        row.SetActive(true);
        return row.GetComponent<T>();
    }

    /// <summary>
    /// Enables or disables the detail editor's controls; navigation, refresh and back are usable exactly while
    /// no detail save runs.
    /// </summary>
    public void SetDetailInteractable(bool enabled)
    {
        if (userDetailPanel)
            foreach (var selectable in userDetailPanel!.GetComponentsInChildren<Selectable>(includeInactive: true))
                selectable.Interactable = enabled;
        // Runs after the loop above, so a listed button that sits inside the detail panel ends
        // with this value. SelectUser passes false while no save runs: the editor locks, but these
        // buttons stay usable.
        foreach (var button in new[] { backToUsersButton, overviewButton, usersButton, purchasesButton, donationsButton, leaderboardsButton, auditButton, refreshButton })
            if (button) button!.Interactable = !detailSaving;
    }

    public void SearchUsers()
    {
        userSearch = userSearchInput ? userSearchInput!.Text : "";
        // The old offset belongs to the old search; a shorter result might have no rows there.
        usersSkip = 0;
        _ = LoadUsersAsync();
    }

    public void PreviousUsersPage()
    {
        // Stops at the first page: 50 goes to 25, then 0, and stays 0.
        usersSkip = Math.Max(0, usersSkip - PageSize);
        _ = LoadUsersAsync();
    }

    public void NextUsersPage()
    {
        usersSkip += PageSize;
        _ = LoadUsersAsync();
    }

    public void SelectUser(string? userId)
    {
        if (string.IsNullOrWhiteSpace(userId)) return;
        // The id must be set before LoadUserAsync starts, which drops answers for another id.
        // Clearing selectedUser makes SaveDetailChanges do nothing until the new player has
        // arrived, so edits can't be sent against the former one.
        selectedUserId = userId;
        selectedUser = null;
        SetDetailInteractable(false);
        ShowSection(userDetailPanel);
        _ = LoadUserAsync(userId);
    }

    public void SelectLeaderboard(string leaderboardId, string sort)
    {
        // Remembered so that refreshing, or coming back through the leaderboards button, loads the
        // same board and sort.
        activeLeaderboard = leaderboardId;
        activeLeaderboardSort = sort;
        ShowSection(leaderboardsPanel);
        _ = LoadLeaderboardAsync(leaderboardId, sort);
    }

    /// <summary>
    /// ShowSection can hide only the panels listed here; a new section also needs its branch in
    /// RefreshActiveSection and, if it has a button, a line in UpdateNavigationState.
    /// </summary>
    private GameObject?[] Sections => [overviewPanel, usersPanel, userDetailPanel, purchasesPanel, donationsPanel, leaderboardsPanel, auditPanel];

    /// <summary>
    /// Two missing panels would compare equal; requiring both to exist keeps a button from lighting
    /// up for a section that isn't there.
    /// </summary>
    private static bool IsSection(GameObject? panel, GameObject? active) => panel && active && panel == active;

    private static bool IsShown(GameObject? panel) => panel && panel!.ActiveSelf;
}
