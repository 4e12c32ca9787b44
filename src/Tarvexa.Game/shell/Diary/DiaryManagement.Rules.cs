using Tarvexa.Engine;
using Tarvexa.Online;

public sealed partial class DiaryManagement
{
    public const string AccessKey = "diaries";

    public bool IsRewardUnlocked(int index) =>
        AdminAccessRules.Resolve(AccessKey, index >= 0 && index < rewards.Count && unlockedRewards.Contains(rewards[index].key));

    /// <summary>In order, one at a time, the first at once and each later one a day after the last claim.</summary>
    public bool CanClaimReward(int index)
    {
        if (index < 0 || index >= rewards.Count) return false;
        if (AdminAccessRules.TryResolve(AccessKey, out var granted) && !granted) return false;
        if (IsRewardUnlocked(index) || (index > 0 && !IsRewardUnlocked(index - 1))) return false;
        if (!DiaryNotificationState.TryGetLastClaimUtc(out var lastClaim)) return true;
        return Time.UtcNow >= lastClaim + dailyInterval;
    }

    /// <summary>The wait until the next claim: zero without a claim, negative once it has passed.</summary>
    public TimeSpan GetTimeUntilNextReward(int index) =>
        DiaryNotificationState.TryGetLastClaimUtc(out var lastClaim) ? lastClaim + dailyInterval - Time.UtcNow : TimeSpan.Zero;

    public int FindNextLockedRewardIndex()
    {
        for (var i = 0; i < rewards.Count; i++)
            if (!IsRewardUnlocked(i)) return i;
        return -1;
    }

    /// <summary>When the next entry can be claimed, while the diary still has one to wait for.</summary>
    public bool TryGetNextRewardNotificationTime(out DateTime nextRewardTimeUtc)
    {
        nextRewardTimeUtc = default;
        LoadUnlockedRewards();
        if (DiaryNotificationState.IsCompleted || FindNextLockedRewardIndex() == -1) return false;
        if (!DiaryNotificationState.TryGetLastClaimUtc(out var lastClaim)) return false;
        nextRewardTimeUtc = lastClaim + dailyInterval;
        return true;
    }
}
