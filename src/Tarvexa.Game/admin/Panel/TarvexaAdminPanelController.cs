/*
 * Holds the scene references and shared state of the admin console and connects its buttons to the
 * navigation methods. OnCreated finds the client and binds the listeners; OnStart then opens the
 * overview and starts its load. From there clicks drive everything: a section button goes through
 * ShowAndLoad, a board button through SelectLeaderboard, and the resulting load fills the section.
 * The private fields carry the current request, player, users page, search and board between those
 * calls. OnDestroyed cancels whatever request is still running.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Online;

namespace Tarvexa.Admin;

/// <summary>
/// The admin console's screen: overview, users, user detail, purchases, donations, leaderboards and audit, one
/// at a time, with one live request whose start aborts the one before. Missing scene references are skipped.
/// </summary>
public sealed partial class TarvexaAdminPanelController : Behaviour
{
    /// <summary>
    /// Both the number of users asked for and the step of usersSkip; the two must stay equal, or
    /// paging would skip or repeat players.
    /// </summary>
    public const int PageSize = 25;

    // Services
    public TarvexaAdminApiClient? apiClient;

    // Sections
    public GameObject? overviewPanel;
    public GameObject? usersPanel;
    public GameObject? userDetailPanel;
    public GameObject? purchasesPanel;
    public GameObject? donationsPanel;
    public GameObject? leaderboardsPanel;
    public GameObject? auditPanel;
    public Text? statusText;
    public Text? endpointText;
    public Text? emptyStateText;

    // Navigation
    public Button? overviewButton;
    public Button? usersButton;
    public Button? purchasesButton;
    public Button? donationsButton;
    public Button? leaderboardsButton;
    public Button? auditButton;
    public Button? refreshButton;
    public Button? backToUsersButton;

    // Overview
    public Text? overviewUsersText;
    public Text? overviewStoryText;
    public Text? overviewDoduvodText;
    public Text? overviewPurchasesText;
    public Text? overviewDonationsText;
    public Text? overviewDonationTotalText;
    public Text? overviewLeaderboardsText;

    // Users
    public InputField? userSearchInput;
    public Button? userSearchButton;
    public Button? usersPreviousButton;
    public Button? usersNextButton;
    public Text? usersPageText;
    public Transform? usersContent;
    /// <summary>
    /// The row templates may sit inside their content containers: ClearRows spares the template and
    /// CreateRow copies it.
    /// </summary>
    public TarvexaAdminUserRow? userRowTemplate;
    /// <summary>
    /// Indexed by a player's avatarId, so the order of the sprites matters; ShowAvatar uses the
    /// first for an id outside the array.
    /// </summary>
    public Sprite?[] avatarSprites = [];

    // Purchases
    public Transform? purchasesContent;
    public TarvexaAdminPurchaseRow? purchaseRowTemplate;

    // Donations
    public Text? donationsTotalText;
    public Transform? donationsContent;
    public TarvexaAdminDonationRow? donationRowTemplate;

    // Leaderboards
    public Button? supportersTopButton;
    public Button? supportersNewestButton;
    public Button? armoredButton;
    public Button? shootingButton;
    public Button? closeCombatButton;
    public Text? leaderboardTitleText;
    public Transform? leaderboardContent;
    public TarvexaAdminLeaderboardRow? leaderboardRowTemplate;

    // Audit
    public Transform? auditContent;
    public TarvexaAdminAuditRow? auditRowTemplate;

    private static readonly Color ActiveNavigationColor = new(0.61f, 0.20f, 0.63f, 1f);
    private static readonly Color InactiveNavigationColor = new(0.08f, 0.39f, 0.53f, 1f);
    private static readonly Color StatusColor = new(0.78f, 0.90f, 0.95f, 1f);
    private static readonly Color ErrorColor = new(1.0f, 0.35f, 0.30f, 1f);

    /// <summary>
    /// Owned by BeginRequest, which cancels and replaces it for each load or save; null before the
    /// first request and after OnDestroyed.
    /// </summary>
    private CancellationTokenSource? requestCancellation;
    /// <summary>
    /// Empty until SelectUser stores a player; it also goes along with the purchase and donation
    /// requests.
    /// </summary>
    private string selectedUserId = "";
    /// <summary>
    /// Null from the moment a player is selected until the answer arrives, and a save refuses to
    /// start while it is null.
    /// </summary>
    private AdminUserDetailDto? selectedUser;
    /// <summary>
    /// Offset of the users page to request, not a page number: the third page is 50.
    /// </summary>
    private int usersSkip;
    /// <summary>
    /// The search as last submitted, not the live input, so paging keeps to the same result while
    /// someone types.
    /// </summary>
    private string userSearch = "";
    private string activeLeaderboard = LeaderboardIds.DonationLeaderboardId;
    private string activeLeaderboardSort = LeaderboardIds.TopSort;
    private bool listenersBound;

    protected override void OnCreated()
    {
        // A client assigned in the scene wins; only without one is it looked up on this object.
        if (!apiClient) apiClient = GetComponent<TarvexaAdminApiClient>();
        BindListeners();
        if (endpointText && apiClient) endpointText!.Content = "API: " + apiClient!.ApiBaseUrl;
    }

    protected override void OnStart()
    {
        // The section is shown before the load starts, because ShowSection hides the empty text
        // that a load may set.
        ShowSection(overviewPanel);
        _ = LoadOverviewAsync();
    }

    protected override void OnDestroyed()
    {
        // A load still waiting ends as a cancellation, which HandleError passes over without
        // writing to the status line.
        requestCancellation?.Cancel();
        requestCancellation?.Dispose();
        requestCancellation = null;
    }

    private void BindListeners()
    {
        // The search field's listener is added without removing an earlier one, so a second run
        // without this flag would search twice per edit.
        if (listenersBound) return;
        listenersBound = true;
        Bind(overviewButton, ShowOverview);
        Bind(usersButton, ShowUsers);
        Bind(purchasesButton, ShowPurchases);
        Bind(donationsButton, ShowDonations);
        Bind(leaderboardsButton, ShowLeaderboards);
        Bind(auditButton, ShowAudit);
        Bind(refreshButton, RefreshActiveSection);
        // Going back reloads the list with usersSkip and userSearch unchanged, so the user returns
        // to the same page and search.
        Bind(backToUsersButton, ShowUsers);
        Bind(userSearchButton, SearchUsers);
        userSearchInput?.OnEndEdit.AddListener(_ => SearchUsers());
        Bind(usersPreviousButton, PreviousUsersPage);
        Bind(usersNextButton, NextUsersPage);
        Bind(supportersTopButton, SelectSupportersTop);
        Bind(supportersNewestButton, SelectSupportersNewest);
        Bind(armoredButton, SelectArmored);
        Bind(shootingButton, SelectShooting);
        Bind(closeCombatButton, SelectCloseCombat);
        BindDetailControls();
    }

    /// <summary>Adds the action to the button's click once, however often it is bound.</summary>
    private static void Bind(Button? button, Action action)
    {
        if (!button) return;
        // Delegates made from the same method on the same object compare equal, so this finds the
        // listener added earlier although it is a different instance.
        button!.OnClick.RemoveListener(action);
        button.OnClick.AddListener(action);
    }

    private void ShowOverview() => ShowAndLoad(overviewPanel, LoadOverviewAsync);
    private void ShowUsers() => ShowAndLoad(usersPanel, LoadUsersAsync);
    private void ShowPurchases() => ShowAndLoad(purchasesPanel, LoadPurchasesAsync);
    private void ShowDonations() => ShowAndLoad(donationsPanel, LoadDonationsAsync);
    /// <summary>
    /// The lambda reads the two fields at the time of the click, so the board chosen last is
    /// loaded; at first that is the donation board by TopSort.
    /// </summary>
    private void ShowLeaderboards() => ShowAndLoad(leaderboardsPanel, () => LoadLeaderboardAsync(activeLeaderboard, activeLeaderboardSort));
    private void ShowAudit() => ShowAndLoad(auditPanel, LoadAuditAsync);
    private void SelectSupportersTop() => SelectLeaderboard(LeaderboardIds.DonationLeaderboardId, LeaderboardIds.TopSort);
    private void SelectSupportersNewest() => SelectLeaderboard(LeaderboardIds.DonationLeaderboardId, LeaderboardIds.NewestSort);
    private void SelectArmored() => SelectLeaderboard(LeaderboardIds.ArmoredLeaderboardId, LeaderboardIds.TopSort);
    private void SelectShooting() => SelectLeaderboard(LeaderboardIds.ShootingLeaderboardId, LeaderboardIds.TopSort);
    private void SelectCloseCombat() => SelectLeaderboard(LeaderboardIds.CloseCombatLeaderboardId, LeaderboardIds.TopSort);
}
