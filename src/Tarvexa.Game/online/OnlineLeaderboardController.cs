/*
 * Ties the leaderboard panel to its buttons and keeps those ties valid across runtime sessions.
 * ResetRuntimeSession advances a static counter, and a panel whose boundSessionId differs from it
 * clears listenersBound and binds again, either in RebindRuntimeInstances or in its next OnUpdate.
 * BindListeners is called from several places because it returns at once when already bound and
 * waits until the five buttons exist. Opening the panel binds, shows the root and then goes to the
 * armored board.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Online;

/// <summary>
/// The main menu's online leaderboard: three tabs (the armored endless board, top and newest supporters), each
/// loading up to 100 rows with the player's own row pinned, and a status line. Loads run one at a time.
/// </summary>
[DisallowMultipleComponent]
public sealed partial class OnlineLeaderboardController : Behaviour
{
    public const int RowLimit = 100;

    /// <summary>
    /// Shared by all panels and compared with each one's boundSessionId to tell whether its
    /// handlers belong to the current session.
    /// </summary>
    private static int runtimeSessionId;

    // Panel
    public GameObject? panelRoot;
    public Button? openButton;
    public Button? closeButton;
    public Text? titleText;
    public Text? statusText;

    // Tabs
    public Button? topSupportersButton;
    public Button? newestSupportersButton;
    public Button? armoredButton;

    // Active tab appearance
    public Color activeTabColor = new(1f, 0.67f, 0.18f, 1f);

    // Rows
    public Transform? contentRoot;
    public LeaderboardEntryView? rowTemplate;
    public LeaderboardEntryView? currentUserRowTemplate;
    public Sprite?[] avatarSprites = new Sprite?[AvatarSprites.AvatarCount];

    private readonly List<LeaderboardEntryView> spawnedRows = new();
    private string activeLeaderboardId = "";
    private string activeSort = "";
    private string activeTitle = "";
    private bool loading;
    /// <summary>
    /// Says that BindListeners has nothing to do. It can be false while handlers are still
    /// attached, as after OnDisabled, so binding must tolerate existing handlers.
    /// </summary>
    private bool listenersBound;
    /// <summary>
    /// Starts at -1, which differs from the counter's starting value of 0, so a new panel's first
    /// OnUpdate counts as a session change.
    /// </summary>
    private int boundSessionId = -1;

    public bool IsLoading => loading;

    public string ActiveLeaderboardId => activeLeaderboardId;

    public string ActiveSort => activeSort;

    public string ActiveTitle => activeTitle;

    public IReadOnlyList<LeaderboardEntryView> SpawnedRows => spawnedRows;

    [StartupHook(StartupPhase.StaticReset)]
    public static void ResetRuntimeSession() => runtimeSessionId++;

    [StartupHook(StartupPhase.AfterFirstScene)]
    public static void RebindRuntimeInstances()
    {
        foreach (var panel in FindObjectsByType<OnlineLeaderboardController>(FindMode.IncludeInactive))
        {
            // Skips panels that fail the engine's bool test and those whose scene is not both
            // valid and loaded.
            if (!panel || panel.GameObject.Scene is not { IsValid: true, IsLoaded: true }) continue;
            // Clearing the flag forces BindListeners past its early return, and storing the
            // session id keeps OnUpdate from repeating the work.
            panel.listenersBound = false;
            panel.boundSessionId = runtimeSessionId;
            panel.BindListeners();
        }
    }

    protected override void OnCreated()
    {
        CacheDefaultTabColors();
        // Marks the armored tab, the same board OpenPanel shows. This colours the tab and loads
        // nothing.
        SetActiveTab(armoredButton);
        BindListeners();
        if (rowTemplate) rowTemplate!.GameObject.SetActive(false);
        if (currentUserRowTemplate) currentUserRowTemplate!.GameObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        BindListeners();
        ApplyActiveTabVisual();
    }

    protected override void OnUpdate()
    {
        if (boundSessionId != runtimeSessionId)
        {
            listenersBound = false;
            boundSessionId = runtimeSessionId;
        }
        // Runs on each update so that buttons assigned late still get their handlers; once bound,
        // the call ends at its first test.
        BindListeners();
    }

    // The handlers stay and are replaced at the next binding.
    protected override void OnDisabled() => listenersBound = false;

    protected override void OnDestroyed()
    {
        Unbind(openButton, OpenPanel);
        Unbind(closeButton, ClosePanel);
        Unbind(topSupportersButton, ShowTopSupporters);
        Unbind(newestSupportersButton, ShowNewestSupporters);
        Unbind(armoredButton, ShowArmored);
        listenersBound = false;
    }

    private void BindListeners()
    {
        // All or nothing: while one of the five buttons is missing none is bound, and the flag
        // stays false so a later call tries again.
        if (listenersBound || !openButton || !closeButton || !topSupportersButton || !newestSupportersButton || !armoredButton) return;
        Rebind(openButton!, OpenPanel);
        Rebind(closeButton!, ClosePanel);
        Rebind(topSupportersButton!, ShowTopSupporters);
        Rebind(newestSupportersButton!, ShowNewestSupporters);
        Rebind(armoredButton!, ShowArmored);
        listenersBound = true;
    }

    private static void Rebind(Button button, Action handler)
    {
        // Removing first keeps one press from running the handler twice after a rebind. It works
        // because delegates made from the same method and object compare equal.
        button.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    private static void Unbind(Button? button, Action handler)
    {
        // Tests the reference itself and not the engine's bool conversion, so the handler is also
        // removed from a button that would fail that conversion.
        if (button is not null) button.OnClick.RemoveListener(handler);
    }

    /// <summary>Shows the panel on the armored board; also called by the endless-mode panel.</summary>
    public void OpenPanel()
    {
        // The panel can be opened from code before any update has run, so the close and tab
        // buttons are bound here too.
        BindListeners();
        if (panelRoot) panelRoot!.SetActive(true);
        ShowArmored();
    }

    /// <summary>Hides the panel; a load in flight goes on.</summary>
    public void ClosePanel()
    {
        if (panelRoot) panelRoot!.SetActive(false);
    }
}
