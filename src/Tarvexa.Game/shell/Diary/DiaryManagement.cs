/*
 * Runs the diary panel from opening to claiming and reading. OnStart loads the unlocked keys,
 * builds one row per reward and starts the countdown; later enables reload and redraw the existing
 * rows. A row click goes to OnRewardClicked, which either opens the text or stores a claim and
 * redraws. While the panel is enabled, the objects in suspendWhileOpen are hidden, and disabling
 * it restores them and stops the countdown. The rows in rewardUIs and the entries in rewards are
 * matched by index, so the two lists must stay in step.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Notifications;

/// <summary>
/// The menu's diary panel: entries unlocked one at a time in order, at most one per day, each readable once unlocked;
/// a server access override opens or closes them all.
/// </summary>
public sealed partial class DiaryManagement : Behaviour
{
    public const string DetailImageName = "Image";

    public GameObject? rewardPrefab;
    public Transform? contentContainer;
    public GameObject? detailPanel;
    public Text? popupText;

    // Menu performance
    public List<GameObject?> suspendWhileOpen = new();

    /// <summary>
    /// List order is the claim order, and the last item is the one whose reading can complete the
    /// diary.
    /// </summary>
    public List<Reward> rewards = new();
    public string unlockedRewardsKey = DiaryKeys.UnlockedRewards;
    public string lastClaimIndexKey = DiaryKeys.LastClaimIndex;
    /// <summary>
    /// Added to the last claim time wherever the next claim is worked out, so a change moves the
    /// claim check, the countdown and the notification time together.
    /// </summary>
    public TimeSpan dailyInterval = TimeSpan.FromHours(24);

    private readonly List<RewardUI> rewardUIs = new();
    /// <summary>
    /// Holds reward keys, not indexes, so reordering the list keeps what was unlocked. The keys are
    /// stored joined by commas, so a key must not contain one: "a,b" would be read back as two
    /// keys.
    /// </summary>
    private readonly HashSet<string> unlockedRewards = new(StringComparer.Ordinal);
    private SequenceHandle countdownRefreshCoroutine;
    /// <summary>
    /// Parallel to suspendWhileOpen: the value at an index says whether that object was active
    /// before the panel hid it.
    /// </summary>
    private List<bool> suspendedObjectStates = new();
    private bool suspensionApplied;

    /// <summary>Raised after each successful claim with the entry's index.</summary>
    public event Action<int>? RewardClaimed;

    protected override void OnStart()
    {
        LoadUnlockedRewards();
        BuildRows();
        RefreshAllRewardUI();
        StartCountdownRefresh();
    }

    protected override void OnEnabled()
    {
        SuspendMenuPresentation();
        // No rows exist before OnStart has run, and OnStart does this same work after building
        // them.
        if (rewardUIs.Count == 0) return;
        LoadUnlockedRewards();
        RefreshAllRewardUI();
        StartCountdownRefresh();
    }

    protected override void OnDisabled()
    {
        ResumeMenuPresentation();
        StopSequence(countdownRefreshCoroutine);
        countdownRefreshCoroutine = default;
    }

    /// <summary>The row button's handler: reads an unlocked entry, claims a claimable one, else nothing.</summary>
    public void OnRewardClicked(int index)
    {
        if (IsRewardUnlocked(index))
        {
            ShowRewardContent(index);
            return;
        }
        if (!CanClaimReward(index)) return;
        unlockedRewards.Add(rewards[index].key);
        Settings.SetString(unlockedRewardsKey, string.Join(",", unlockedRewards));
        Settings.Save();
        // Must come before the refresh, which reads this time: the following entry then shows a
        // countdown of nearly 24 hours instead of offering a claim at once.
        DiaryNotificationState.StoreLastClaimUtc(Time.UtcNow);
        Settings.SetInt(lastClaimIndexKey, index);
        Settings.Save();
        RefreshAllRewardUI();
        RewardClaimed?.Invoke(index);
    }

    public void ShowRewardContent(int index)
    {
        var reward = rewards[index];
        detailPanel!.SetActive(true);
        GameAnalyticsEvents.ReportDiaryOpen(reward.key);
        detailPanel.Transform.Find(DetailImageName)!.GameObject.GetComponent<Image>()!.Sprite = reward.sprite;
        if (popupText) popupText!.Content = reward.content;
        // Completion needs both conditions: the entry just opened is the last one and none is
        // locked. Reading an earlier entry never completes the diary, even with all unlocked.
        if (index != rewards.Count - 1 || FindNextLockedRewardIndex() != -1) return;
        DiaryNotificationState.MarkCompleted();
        LocalNotificationService.Instance?.CancelDiaryNotifications();
    }

    private void LoadUnlockedRewards()
    {
        var stored = Settings.GetString(unlockedRewardsKey);
        if (string.IsNullOrEmpty(stored)) return;
        // Non-empty stored text replaces the set rather than adding to it, so keys absent from the
        // text are dropped.
        unlockedRewards.Clear();
        foreach (var key in stored.Split(',', StringSplitOptions.RemoveEmptyEntries)) unlockedRewards.Add(key);
    }

    private void BuildRows()
    {
        rewardUIs.Clear();
        for (var i = 0; i < rewards.Count; i++)
        {
            // Reuses rows already in the container before creating more. With 5 children and 3
            // rewards, the first 3 are filled and the loop at the end hides the other 2.
            var row = i < contentContainer!.ChildCount
                ? contentContainer.GetChild(i).GameObject
                : Instantiate(rewardPrefab!, contentContainer);
            row.SetActive(true);
            var ui = RewardUI.From(row, rewards[i].key);
            ui.mainImage.Sprite = rewards[i].sprite;
            RewardUI.Child<Text>(row, RewardUI.TitleName).Content = rewards[i].name;
            // Each handler needs its own copy; the loop variable is shared, so capturing it would
            // give all rows the final index.
            var index = i;
            // A reused row may still carry a handler, which would make one click act twice.
            ui.claimButton.OnClick.RemoveAllListeners();
            ui.claimButton.OnClick.AddListener(() => OnRewardClicked(index));
            rewardUIs.Add(ui);
        }
        for (var i = rewards.Count; i < contentContainer!.ChildCount; i++) contentContainer.GetChild(i).GameObject.SetActive(false);
    }

    private void SuspendMenuPresentation()
    {
        // Suspending twice would record the already hidden objects as inactive, and they would
        // then stay hidden after closing.
        if (suspensionApplied) return;
        if (suspendedObjectStates.Count != suspendWhileOpen.Count) suspendedObjectStates = new List<bool>(new bool[suspendWhileOpen.Count]);
        for (var i = 0; i < suspendWhileOpen.Count; i++)
        {
            var target = suspendWhileOpen[i];
            suspendedObjectStates[i] = target && target!.ActiveSelf;
            if (suspendedObjectStates[i]) target!.SetActive(false);
        }
        suspensionApplied = true;
    }

    private void ResumeMenuPresentation()
    {
        if (!suspensionApplied) return;
        // Bounded by both lists, as suspendWhileOpen is public and may have changed size since the
        // states were recorded.
        for (var i = 0; i < suspendWhileOpen.Count && i < suspendedObjectStates.Count; i++)
        {
            var target = suspendWhileOpen[i];
            if (target && target!.ActiveSelf != suspendedObjectStates[i]) target.SetActive(suspendedObjectStates[i]);
        }
        suspensionApplied = false;
    }
}
