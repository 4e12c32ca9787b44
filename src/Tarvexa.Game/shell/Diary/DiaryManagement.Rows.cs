/*
 * Draws the diary rows and keeps the countdown running. A full refresh finds the first locked
 * entry once and gives each row a state from it; UpdateRewardUI then turns that state into label,
 * button and colours. Between full refreshes, a sequence redraws only the next locked row once per
 * step. The rules for unlocking and claiming are asked anew at each redraw, so a row turns
 * claimable without any event.
 */
using System.Collections;
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

public sealed partial class DiaryManagement
{
    public const string ReadLabel = "خواندن";
    public const string ClaimLabel = "دریافت!";
    public const string LockedLabel = "قفل";

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly WaitForSecondsRealtime CountdownStep = new(1f);

    public void RefreshAllRewardUI()
    {
        var next = FindNextLockedRewardIndex();
        for (var i = 0; i < rewardUIs.Count; i++) UpdateRewardUI(i, next);
    }

    /// <summary>
    /// Enough for the ticking countdown, as passing time changes only the next locked row. An index
    /// of -1, or rows not yet built, makes it do nothing.
    /// </summary>
    public void RefreshNextRewardUI()
    {
        var next = FindNextLockedRewardIndex();
        if (next >= 0 && next < rewardUIs.Count) UpdateRewardUI(next, next);
    }

    /// <summary>
    /// The order of tests matters: unlocked wins over claimable, and only the next locked entry may
    /// wait. If entries 0-2 are unlocked and the last claim was 20 hours ago with a 24-hour
    /// interval, row 3 is Waiting with 4 hours left and row 4 is Locked.
    /// </summary>
    public DiaryEntryState GetRewardState(int index, int nextRewardIndex)
    {
        if (IsRewardUnlocked(index)) return DiaryEntryState.Unlocked;
        if (CanClaimReward(index)) return DiaryEntryState.Claimable;
        return index == nextRewardIndex && GetTimeUntilNextReward(index) > TimeSpan.Zero ? DiaryEntryState.Waiting : DiaryEntryState.Locked;
    }

    public void UpdateRewardUI(int index, int nextRewardIndex)
    {
        var row = rewardUIs[index];
        var state = GetRewardState(index, nextRewardIndex);
        var (label, enabled, background, picture) = state switch
        {
            DiaryEntryState.Unlocked => (ReadLabel, true, Color.White, Color.White),
            DiaryEntryState.Claimable => (ClaimLabel, true, Color.White, Color.White),
            DiaryEntryState.Waiting => (Countdown(GetTimeUntilNextReward(index)), false, Grey, Grey),
            _ => (LockedLabel, false, Grey, Color.Black),
        };
        // This runs at every countdown step, so each property is written only when it differs.
        if (row.countdownText.Content != label) row.countdownText.Content = label;
        if (row.claimButton.Interactable != enabled) row.claimButton.Interactable = enabled;
        if (!SameColor(row.backgroundImage.Color, background)) row.backgroundImage.Color = background;
        if (!SameColor(row.mainImage.Color, picture)) row.mainImage.Color = picture;
    }

    /// <summary>Whole hours (beyond 23 when the wait is longer), minutes and seconds.</summary>
    public static string Countdown(TimeSpan wait) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)wait.TotalHours, wait.Minutes, wait.Seconds);

    private void StartCountdownRefresh()
    {
        // Both OnStart and OnEnabled call this; the running check keeps it to one loop.
        if (!IsActiveAndEnabled || countdownRefreshCoroutine.IsRunning) return;
        countdownRefreshCoroutine = StartSequence(RefreshCountdown());
    }

    private IEnumerator RefreshCountdown()
    {
        // Has no end of its own; OnDisabled stops it. It waits first because its callers have just
        // refreshed all rows.
        while (true)
        {
            yield return CountdownStep;
            RefreshNextRewardUI();
        }
    }

    /// <summary>
    /// Compares the squared distance over the four channels, so colours count as equal when less
    /// than about 0.00001 apart. Grey against white gives 3 × 0.25 = 0.75 and is different.
    /// </summary>
    private static bool SameColor(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al < 1e-10f;
    }
}
