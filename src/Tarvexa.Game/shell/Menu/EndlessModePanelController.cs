using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Notifications;
using Tarvexa.Online;

/// <summary>
/// The menu's endless-mode panel: the player's name and stored records, the online leaderboard and the start
/// of the endless battle.
/// </summary>
public sealed class EndlessModePanelController : Behaviour
{
    public const string DefaultBattleScene = "Assets/Scenes/Endless/endless tanks battle";
    public const string NoNameText = "نام بازیکن";
    public const string ScoreFormat = "رکورد شما: {0}";

    // Panels
    public GameObject? mainMenu;
    public GameObject? endlessModePanel;

    // Displayed data
    public Text? playerNameText;
    public Text? armoredScoreText;
    public Text? shootingScoreText;
    public Text? closeCombatScoreText;

    public string playerNameKey = ProfileMirrorKeys.PlayerName;
    public string armoredScoreKey = EndlessRecordKeys.TankHighScore;
    public string shootingScoreKey = EndlessRecordKeys.ShootingHighScore;
    public string closeCombatScoreKey = EndlessRecordKeys.CloseCombatHighScore;

    // Scenes
    public string armoredBattleScene = DefaultBattleScene;

    // Leaderboard
    public OnlineLeaderboardController? leaderboardController;

    public bool returnToEndlessModeAfterLeaderboard;

    // Notifications
    public LocalNotificationService? localNotificationService;

    protected override void OnEnabled() => StoredPlayerData.Changed += RefreshDisplayedData;

    protected override void OnDisabled() => StoredPlayerData.Changed -= RefreshDisplayedData;

    /// <summary>
    /// Shows the panel with fresh data and tells the reminders. A menu entered again holds a service of its own
    /// that gave way to the one kept from the first menu, so that single instance stands in for it.
    /// </summary>
    public void OpenPanel()
    {
        RefreshDisplayedData();
        SetPanelState(true);
        var reminders = localNotificationService ? localNotificationService : LocalNotificationService.Instance;
        reminders?.NotifyTrigger(LocalNotificationTrigger.AfterDoraridVisit);
    }

    public void ClosePanel() => SetPanelState(false);

    public void SetPanelState(bool showEndlessMode)
    {
        if (mainMenu) mainMenu!.SetActive(!showEndlessMode);
        if (endlessModePanel) endlessModePanel!.SetActive(showEndlessMode);
    }

    public void RefreshDisplayedData()
    {
        if (playerNameText)
        {
            var name = Settings.GetString(playerNameKey, "");
            playerNameText!.Content = string.IsNullOrWhiteSpace(name) ? NoNameText : name;
        }
        SetScore(armoredScoreText, armoredScoreKey);
        SetScore(shootingScoreText, shootingScoreKey);
        SetScore(closeCombatScoreText, closeCombatScoreKey);
    }

    public static void SetScore(Text? label, string key)
    {
        if (label) label!.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, ScoreFormat, Settings.GetInt(key, 0));
    }

    /// <summary>Swaps this panel for the main menu under the leaderboard; closing the board comes back here.</summary>
    public void OpenLeaderboard()
    {
        if (!leaderboardController)
        {
            Log.Error("The Dorarid Fath leaderboard controller is not assigned.", this);
            return;
        }
        returnToEndlessModeAfterLeaderboard = true;
        SetPanelState(false);
        leaderboardController!.OpenPanel();
    }

    public void CloseLeaderboard()
    {
        if (leaderboardController) leaderboardController!.ClosePanel();
        var returnToPanel = returnToEndlessModeAfterLeaderboard;
        returnToEndlessModeAfterLeaderboard = false;
        if (returnToPanel) SetPanelState(true);
    }

    /// <summary>Replaces the menu with the endless battle at once, by the build index of its scene path.</summary>
    public void LoadArmoredBattle()
    {
        if (string.IsNullOrWhiteSpace(armoredBattleScene)) return;
        var buildIndex = SceneManager.Registry.BuildIndexOfPath(armoredBattleScene);
        if (buildIndex < 0)
        {
            Log.Error("Endless battle scene is not enabled in Build Settings: " + armoredBattleScene, this);
            return;
        }
        SceneManager.LoadScene(buildIndex);
    }
}
